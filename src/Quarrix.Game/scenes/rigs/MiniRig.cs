using System.Drawing;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The mini game's people, built on the guard's figure: chasers in red jackets that hunt the player across
/// the arena, and dancers in party colours who dance on the floor (and cost money when shot).
/// </summary>
public static class MiniRig
{

    public static readonly GuardSettings Chaser = new(LookRadius: 60f, Speed: 3.1f, StoppingDistance: 1.8f, Health: 50f);
    public static readonly GuardSettings Dancer = new(LookRadius: 3.5f, Speed: 2.2f, StoppingDistance: 1.5f, Health: 30f);

    private static readonly GuardRig.Outfit Jacket = new(
        RigParts.Colour(150, 30, 36, "chaser jacket"), RigParts.Colour(28, 26, 30, "chaser jeans"), RigParts.Colour(20, 20, 24, "chaser cap"));

    private static readonly GuardRig.Outfit[] Party =
    {
        new(Glowing(250, 80, 200, "dancer pink"), RigParts.Colour(40, 30, 70, "dancer purple legs"), Glowing(255, 220, 60, "dancer gold cap")),
        new(Glowing(60, 220, 240, "dancer cyan"), RigParts.Colour(20, 40, 60, "dancer navy legs"), Glowing(250, 80, 200, "dancer pink cap")),
        new(Glowing(255, 220, 60, "dancer gold"), RigParts.Colour(60, 20, 40, "dancer wine legs"), Glowing(60, 220, 240, "dancer cyan cap")),
    };

    /// <summary>A chaser on <paramref name="root"/>: hunts the player, and costs nothing to shoot.</summary>
    public static MiniEnemyController BuildChaser(SceneObject root)
    {
        MiniEnemyController? controller = null;
        GuardRig.Figure(root, Chaser, Jacket, animator =>
            controller = root.AddComponent(new MiniEnemyController { happy = animator, lookRadius = Chaser.LookRadius }));
        root.Tag = Tags.Enemy;
        return controller!;
    }

    /// <summary>A dancer on <paramref name="root"/>: dances in the music zone, follows a player who comes close.</summary>
    public static MiniEnemyController BuildDancer(SceneObject root, int look)
    {
        MiniEnemyController? controller = null;
        GuardRig.Figure(root, Dancer, Party[look % Party.Length], animator =>
        {
            root.AddComponent<MiniIdleDestroy>();
            controller = root.AddComponent(new MiniEnemyController { happy = animator, lookRadius = Dancer.LookRadius });
        });
        return controller!;
    }

    // party clothes catch the floor's light
    private static Material Glowing(int r, int g, int b, string name) =>
        new(Color.FromArgb(255, r, g, b)) { Name = name, Emissive = Color.FromArgb(255, r / 4, g / 4, b / 4) };
}
