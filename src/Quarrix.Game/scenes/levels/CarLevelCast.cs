using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Places what drives and flies in a level (the player's car, police cars, the helicopter, trucks) once the
/// end panels exist, and with a car the driving interface and the walking-or-driving switch.
/// </summary>
internal static class CarLevelCast
{
    public static void Build(Scene scene, LevelData level, LevelParts parts)
    {
        var goal = parts.Goal;
        var gameOver = goal?.GameOver;
        var levelUp = goal?.LevelUpUI;
        var rig = parts.Rig!;
        CarRigParts? car = null;
        int police = 0, trucks = 0;
        foreach (var (kind, r, c) in parts.Vehicles)
        {
            var at = level.CellCentre(r, c);
            switch (kind)
            {
                case 'A':
                    car = CarRig.Build(scene, at, 0f);
                    break;
                case 'Z':
                    // parked facing the player's end of the map
                    PoliceCarRig.Place(scene, at, 180f, "Police " + ++police, level.PoliceLookRadius, level.PoliceSpeed, gameOver, levelUp);
                    break;
                case 'H':
                    HelicopterRig.Place(scene, at, "Helicopter", rig.Body.Transform, level.HelicopterLookRadius, gameOver, levelUp);
                    break;
                case '>':
                case '<':
                    var (from, to) = Lane(level, r, c, kind == '>' ? 1 : -1);
                    TruckRig.Place(scene, at, to, level.TruckSpeed, "Truck " + ++trucks, gameOver, levelUp).Object.GetComponent<LaneLoop>()!.From = from;
                    break;
            }
        }
        if (car is not null) DrivingHud.Build(scene, level, parts, car);
    }

    /// <summary>A truck's lane along its row: from a cell beyond the last open one behind it to one beyond the last ahead.</summary>
    private static (Vector3 From, Vector3 To) Lane(LevelData level, int row, int column, int step)
    {
        int ahead = column, behind = column;
        while (Open(level, row, ahead + step)) ahead += step;
        while (Open(level, row, behind - step)) behind -= step;
        return (level.CellCentre(row, behind - step), level.CellCentre(row, ahead + step));
    }

    private static bool Open(LevelData level, int row, int column) =>
        column >= 0 && column < level.Columns && LevelGeometry.IsOpen(level.At(row, column));
}
