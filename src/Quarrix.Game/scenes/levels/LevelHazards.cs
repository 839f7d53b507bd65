using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The hazards that need more than their cell: sharks and their beats, skeletons, the boats' warning markers, the
/// player's shark reach, and the end panels every hazard watches.
/// </summary>
internal static class LevelHazards
{
    private static readonly Mesh MarkerDisc = Mesh.Cylinder(0.8f, 0.05f);
    private static readonly Material MarkerGlow = new(Color.FromArgb(255, 255, 200, 40)) { Name = "warning marker", Emissive = Color.FromArgb(255, 140, 100, 0) };

    /// <summary>A shark swimming to and fro along the longer of its row's and its column's stretch of open water.</summary>
    public static void Shark(Scene scene, LevelData level, LevelParts parts, int r, int c, Vector3 at)
    {
        int l = c, rr = c, top = r, bottom = r;
        while (Swims(level.Kind(r, l - 1))) l--;
        while (Swims(level.Kind(r, rr + 1))) rr++;
        while (Swims(level.Kind(top - 1, c))) top--;
        while (Swims(level.Kind(bottom + 1, c))) bottom++;
        var (from, to) = rr - l >= bottom - top
            ? (level.CellCentre(r, l), level.CellCentre(r, rr))
            : (level.CellCentre(bottom, c), level.CellCentre(top, c));
        float surface = -level.WaterDrop;
        var shark = HazardRigs.Shark(scene, at with { Y = surface }, from, to, level.SharkSpeed);
        parts.Sharks.Add(scene.CreateObject("SharkKeeper").AddComponent(new ForShark { ForSharkE = shark }));
    }

    private static bool Swims(CellKind kind) => kind is CellKind.Water or CellKind.Bridge or CellKind.Pontoon;

    /// <summary>Skeletons and warning markers, once the boats they wake are built.</summary>
    public static void Cast(Scene scene, LevelData level, LevelParts parts)
    {
        int n = 0;
        foreach (var at in parts.SkeletonStarts)
            parts.Skeletons.Add(HazardRigs.Skeleton(scene, at, 180f, level, "Skeleton " + ++n));

        foreach (var at in parts.WarningAt)
        {
            var marker = scene.CreateObject("BoatWarning", at + new Vector3(0, 0.03f, 0), Quaternion.Identity);
            marker.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 2f, 1.6f), Center = new Vector3(0, 1f, 0) });
            marker.AddComponent(new MeshLook { Mesh = MarkerDisc, Material = MarkerGlow });
            parts.Warnings.Add(marker.AddComponent(new BoatWarning { enemy = NearestWaitingBoat(parts, at) }));
        }
    }

    private static SceneObject? NearestWaitingBoat(LevelParts parts, Vector3 at)
    {
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var boat in parts.Boats)
        {
            if (boat.Object.ActiveSelf) continue;
            float d = Vector3.DistanceSquared(boat.Transform.Position, at);
            if (d < bestD) { bestD = d; best = boat.Object; }
        }
        return best;
    }

    /// <summary>Hands every hazard the end panels (and the pause menu, the underwater overlay) it watches.</summary>
    public static void Wire(LevelParts parts, SceneObject gameOver, SceneObject? levelUp, SceneObject pauseMenu, SceneObject underwater)
    {
        foreach (var f in parts.Falls) { f.GameOver = gameOver; f.LevelUP = levelUp; }
        foreach (var w in parts.Waters) { w.GameOver = gameOver; w.LevelUP = levelUp; w.WaterImg = underwater; }
        foreach (var b in parts.Barrels) { b.GameOver = gameOver; b.LevelUP = levelUp; }
        foreach (var b in parts.Boats) { b.GameOver = gameOver; b.LevelUP = levelUp; }
        foreach (var s in parts.Sharks) { s.GameOver = gameOver; s.LevelUP = levelUp; }
        foreach (var s in parts.Skeletons) { s.GameOver = gameOver; s.LevelUp = levelUp; s.Resume = pauseMenu; }
        if (parts.Sharks.Count > 0) SharkReach(parts.Rig!);
    }

    /// <summary>The volume round the player's feet that a shark swimming close below strikes into.</summary>
    private static void SharkReach(PlayerRigParts rig)
    {
        var reach = rig.Body.CreateChild("SharkReach", new Vector3(0f, -PlayerRig.Height * 0.5f, 0f));
        reach.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.9f });
        var sound = reach.AddComponent(new SoundSource { Clip = SoundClips.SharkAttack, Volume = 1f, Spatial = false });
        reach.AddComponent(new SharkAttack
        {
            Player = rig.Body.Transform,
            attackADU = sound,
            PlayerCLDR = rig.Capsule,
            PlayerCLDRM = rig.PickupCollider.GetComponent<Collider>(),
        });
    }
}
