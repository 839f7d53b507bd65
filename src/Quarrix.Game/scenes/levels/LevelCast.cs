using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The level's people and cameras: the player's rig, the guards, and the cameras that take over at the end.</summary>
internal static class LevelCast
{
    private static readonly Material WinGem = new(Color.FromArgb(255, 60, 240, 140)) { Name = "win gem", Emissive = Color.FromArgb(255, 30, 160, 80) };

    public static void Build(Scene scene, LevelData level, LevelParts parts)
    {
        var stoneAt = parts.Stone?.Transform.Position ?? parts.PlayerStart + new Vector3(0, 0, 10);

        // the player faces the stone's end of the map
        var rig = PlayerRig.Build(scene, parts.PlayerStart, 0f);
        parts.Rig = rig;

        var guard = new GuardSettings(LookRadius: level.GuardLookRadius, Speed: level.GuardSpeed);
        int n = 0;
        foreach (var at in parts.GuardStarts)
        {
            // guards start facing the player's end
            GuardRig.Place(scene, at, 180f, "Guard " + ++n, guard);
        }

        // lost: a high shot over the stone, where the guard dances
        var lose = scene.CreateObject("LoseCamera", stoneAt + new Vector3(0, 7f, -8f), Quaternion.Identity);
        // aimed below the stone so it sits in the upper part of the picture, above the end panel
        lose.Transform.LookAt(stoneAt + new Vector3(0, -4.5f, 0));
        lose.AddComponent(new Camera { FieldOfView = 55f, Depth = 5f });
        lose.SetActive(false);
        parts.LoseCamera = lose;

        // won: close on the stone held up in the light
        var win = scene.CreateObject("WinCamera", stoneAt + new Vector3(0, 2.2f, -4.6f), Quaternion.Identity);
        win.Transform.LookAt(stoneAt + new Vector3(0, 0.9f, 0));
        win.AddComponent(new Camera { FieldOfView = 50f, Depth = 6f });
        win.SetActive(false);
        parts.WinCamera = win;

        var winStone = scene.CreateObject("WinStone", stoneAt + new Vector3(0, 1.9f, 0), Quaternion.Identity);
        winStone.AddComponent(new StoneRotation { angle = 90f });
        winStone.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        var top = winStone.CreateChild("Top", new Vector3(0, 0.28f, 0));
        top.Transform.LocalScale = new Vector3(1f, 0.55f, 1f);
        top.AddComponent(new MeshLook { Mesh = Mesh.UnitCone, Material = WinGem });
        var bottom = winStone.CreateChild("Bottom", new Vector3(0, -0.28f, 0));
        bottom.Transform.LocalScale = new Vector3(1f, 0.85f, 1f);
        bottom.Transform.LocalRotation = Rotations.Euler(180, 0, 0);
        bottom.AddComponent(new MeshLook { Mesh = Mesh.UnitCone, Material = WinGem });
        winStone.AddComponent(new ParticleEffect { Kind = ParticleKind.Spark, Loop = true, PlayOnAwake = true, EmissionRate = 30f, Speed = 1.6f, Lifetime = 1.4f, Size = 0.1f, Colour = new Vector4(1f, 0.9f, 0.4f, 1f), Gravity = 0.4f });
        winStone.SetActive(false);
        parts.WinStone = winStone;
    }
}
