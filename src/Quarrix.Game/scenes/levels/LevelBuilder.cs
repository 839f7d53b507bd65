/*
 * Turns a level's text map into a scene as an iterator that yields its progress, from 0.1 up to 1,
 * after each stage. One scan of the map places simple props at once and records start positions
 * and vehicles in a LevelParts, which later stages read and add to. The stages depend on their
 * order: terrain and props first, then the navigation bake, then the cast, and last the HUD and
 * vehicles. The same lighting helper sets ambient light, fog, sky and the directional light from a
 * theme.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Builds a level scene from its data, in steps so the loading screen shows real progress.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// Calling the returned delegate only creates the iterator; each call gets its own LevelParts
    /// once enumeration begins.
    /// </summary>
    public static SceneBuilder For(LevelData level) => scene => Build(scene, level);

    /// <summary>
    /// Being an iterator, it does its work between yields, so a caller must enumerate to the end:
    /// stopping at 0.75 would leave a level with no player rig, guards or HUD.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, LevelData level)
    {
        var theme = level.Theme;
        Light(scene, theme, "Sun", 1f);
        scene.CreateObject("TimeRuns").AddComponent<StopStartPause>();
        SceneSound.Add(scene, musicVolume: 0.7f);
        yield return 0.1f;

        var root = scene.CreateObject("Level");
        var parts = new LevelParts(level);
        LevelGeometry.Build(scene, level, root);
        LevelTerrain.Build(scene, level, root, parts);
        yield return 0.4f;

        LevelProps.CoinSound(scene);
        int coins = 0;
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Columns; c++)
            {
                // CellCentre gives y = 0, so the surface height replaces it. The shark at row 5,
                // column 1 of the 15-row SharkCrossing map gets (3, -1, 19): x = 1.5 * 2, z = 9.5
                // * 2, and y is the water level.
                var at = level.CellCentre(r, c) with { Y = level.SurfaceY(r, c) };
                // Letters without a case place nothing in this scan, and neither does the blank
                // that At returns past the end of a short row.
                switch (level.At(r, c))
                {
                    case 'S':
                    // With several stones on a map, the last one scanned (lowest row, then
                    // rightmost) is the one kept in parts.
                    case 'R':
                        (parts.Stone, parts.Goal) = LevelProps.Stone(scene, at, raised: level.At(r, c) == 'R');
                        break;
                    case 'm':
                        LevelProps.Coin(scene, "Coin", at);
                        break;
                    case '$':
                        LevelProps.RespawningCoin(scene, "Coin " + ++coins, at, level.PickupCooldown);
                        break;
                    case 'C':
                        LevelProps.Crown(scene, at);
                        break;
                    case 'T':
                        LevelProps.Certificate(scene, at);
                        break;
                    case 'L':
                        LevelProps.Lamp(root, at);
                        break;
                    case 'P':
                        parts.PlayerStart = at;
                        break;
                    case 'G':
                        parts.GuardStarts.Add(at);
                        break;
                    case 'b':
                        // The count is read before Add runs, so names start at "Barrel 1".
                        parts.Barrels.Add(HazardRigs.Barrel(scene, at, level.BarrelRadius, level.BarrelHealth, "Barrel " + (parts.Barrels.Count + 1)));
                        break;
                    case 'k':
                        parts.SkeletonStarts.Add(at);
                        break;
                    case 'v':
                    case 'V':
                        var boat = HazardRigs.Boat(scene, at, 180f, level.BoatLookRadius, "Boat " + (parts.Boats.Count + 1));
                        // a boat that waits for its marker is out of sight until then
                        if (level.At(r, c) == 'V') boat.Object.SetActive(false);
                        // Hidden boats join the list too, so later stages can reach them and both
                        // letters share one numbering.
                        parts.Boats.Add(boat);
                        break;
                    case 'f':
                        LevelHazards.Shark(scene, level, parts, r, c, at);
                        break;
                    case '!':
                        parts.WarningAt.Add(at);
                        break;
                    case 'A':
                    case 'Z':
                    case 'H':
                    case '>':
                    case '<':
                        parts.Vehicles.Add((level.At(r, c), r, c));
                        break;
                }
            }
        }
        yield return 0.55f;

        CarLevelGeometry.Build(scene, level, root);
        // Baked once the level and car geometry exist, and before the cast adds the player and
        // guards.
        NavigationSurface.For(scene).Bake(cellSize: 0.5f, agentRadius: 0.45f);
        yield return 0.75f;

        // Needs the finished scan: it reads the stone, player start and guard starts, then fills
        // in the rig, end cameras and win stone.
        LevelCast.Build(scene, level, parts);
        LevelHazards.Cast(scene, level, parts);
        yield return 0.9f;

        LevelHud.Build(scene, level, parts);
        // Tests for any recorded vehicle, not HasCar, which looks only for 'A'; a map with just
        // trucks still gets its cast.
        if (parts.Vehicles.Count > 0) CarLevelCast.Build(scene, level, parts);
        if (level.Tutorial) TutorialHints.Build(scene, parts);
        PowerHint.Place(scene);
        yield return 1f;
    }

    /// <summary>The theme's ambient light, fog, sky and one directional light (sun or moon).</summary>
    internal static void Light(Scene scene, LevelTheme theme, string lightName, float intensity)
    {
        var lighting = SceneLighting.Of(scene);
        lighting.AmbientColour = theme.Ambient;
        lighting.FogColour = theme.Fog;
        lighting.FogDensity = theme.FogDensity;
        lighting.SkyTopColour = theme.SkyTop;
        lighting.SkyHorizonColour = theme.SkyHorizon;
        // The object sits at the origin because a directional light shines by its rotation alone.
        var sun = scene.CreateObject(lightName, Vector3.Zero, Rotations.Euler(theme.SunEuler));
        sun.AddComponent(new DirectionalLight { Colour = theme.Sun, Intensity = intensity });
    }
}

/// <summary>What the builder's steps hand on to each other.</summary>
internal sealed class LevelParts(LevelData level)
{
    public LevelData Level { get; } = level;
    /// <summary>
    /// Null when the map has no S or R; LevelCast then aims its cameras at a point 10 units in +z
    /// from the player start.
    /// </summary>
    public SceneObject? Stone { get; set; }
    public Stone? Goal { get; set; }
    /// <summary>
    /// Stays at the world origin if the map has no P.
    /// </summary>
    public Vector3 PlayerStart { get; set; }
    public List<Vector3> GuardStarts { get; } = new();
    public List<Fall> Falls { get; } = new();
    public List<ForWater> Waters { get; } = new();
    public List<Barrel> Barrels { get; } = new();
    public List<SkeletonContoller> Skeletons { get; } = new();
    public List<BoatController> Boats { get; } = new();
    public List<ForShark> Sharks { get; } = new();
    public List<BoatWarning> Warnings { get; } = new();
    public List<Vector3> SkeletonStarts { get; } = new();
    public List<Vector3> WarningAt { get; } = new();
    /// <summary>Cars, police, the helicopter and trucks: their map letter and cell, placed once the panels exist.</summary>
    public List<(char Kind, int Row, int Column)> Vehicles { get; } = new();
    public PlayerRigParts? Rig { get; set; }
    public SceneObject? LoseCamera { get; set; }
    public SceneObject? WinCamera { get; set; }
    public SceneObject? WinStone { get; set; }
    /// <summary>The mini-game arena: no stone to win, a restart that costs a video, the way out to the mode screen.</summary>
    public bool Arena { get; init; }
}
