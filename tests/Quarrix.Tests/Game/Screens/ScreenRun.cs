using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

/// <summary>
/// The game's real screens in the headless runner, with stand-in levels after them, on a 1920 x 1080
/// canvas. Presses go through the pointer at a widget's centre, so a widget hidden under another fails.
/// </summary>
internal sealed class ScreenRun
{
    public HeadlessRunner Run { get; }
    public WarningLog Errors { get; } = new();

    public ScreenRun(int levels = 3, bool miniGame = false, (int W, int H)? screen = null, Action<IKeyValueStore>? seed = null,
        bool realLevels = false, bool arena = false, bool tutorial = false, IKeyValueStore? store = null,
        HeadlessHost? host = null, BuildList? list = null)
    {
        AdsControlScript.instance = null;
        VideoAds.VAinstance = null;
        ShopControlScript.GMinstance = null;
        MiniRestartReward.MGinstance = null;
        GameManager.instance = null;
        bool given = list is not null;
        list ??= realLevels ? GameScenes.Create() : GameScenes.Screens();
        if (!realLevels && !given)
            for (int i = 1; i <= levels; i++) list.Add(SceneNames.LevelPrefix + i, StandInLevel);
        if (arena && !realLevels) list.Add(SceneNames.MiniGame, MiniGameArena.Build);
        else if (miniGame) list.Add(SceneNames.MiniGame, StandInLevel);
        Run = host is null ? new HeadlessRunner(list, store) : new HeadlessRunner(host, list);
        Run.Platform.ScreenSize = screen ?? (1920, 1080);
        Run.Engine.Log.AddSink(Errors);
        // the real first level teaches; its tests play as a player who has seen the tutorial unless they ask for it
        if (realLevels && !tutorial) Run.Store.SetInt(SavedKeys.OneTimeHint, 1);
        seed?.Invoke(Run.Store);
    }

    public Scene Scene => Run.Scene;
    public IKeyValueStore Store => Run.Store;

    /// <summary>Opens a screen as the first scene, the way the program starts, and runs a few frames.</summary>
    public ScreenRun Open(string name)
    {
        Run.Engine.Launch(Run.Engine.Scenes.BuildList.IndexOf(name));
        Run.Step(3);
        return this;
    }

    public T Get<T>() where T : class =>
        Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in \"{Scene.Name}\".");

    public SceneObject Object(string path) =>
        FindAnywhere(path) ?? throw new InvalidOperationException($"No \"{path}\" in \"{Scene.Name}\".");

    public T Widget<T>(string path) where T : Widget =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}.");

    /// <summary>Taps the widget's centre with a pointer; fails if something else would take the press there.</summary>
    public void Tap(Widget widget)
    {
        var at = widget.WorldRect.Center;
        var hit = Run.Engine.Widgets.HitTest(at);
        Assert.True(hit is not null && hit.Transform.IsChildOf(widget.Transform),
            $"a press on {widget.Object.Name} at {at} lands on {hit?.Object.Name ?? "nothing"}");
        Run.Input.PointerDown(1, at);
        Run.Step();
        Run.Input.PointerUp(1);
        Run.Step();
    }

    /// <summary>Two fingers press the widget's centre together and lift in the same frame.</summary>
    public void TapWithTwoFingers(Widget widget)
    {
        var at = widget.WorldRect.Center;
        Run.Input.PointerDown(3, at - new Vector2(4f, 0f));
        Run.Input.PointerDown(4, at + new Vector2(4f, 0f));
        Run.Step();
        Run.Input.PointerUp(3);
        Run.Input.PointerUp(4);
        Run.Step();
    }

    /// <summary>Drags a pointer across the screen in small steps, as a finger would.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Run.Input.PointerDown(2, from);
        Run.Step();
        for (int i = 1; i <= steps; i++)
        {
            Run.Input.PointerMove(2, Vector2.Lerp(from, to, i / (float)steps));
            Run.Step();
        }
        Run.Input.PointerUp(2);
        Run.Step();
    }

    public bool WaitForScene(string name, int frames = 600) => Run.StepUntil(() => Scene.Name == name, frames);

    private SceneObject? FindAnywhere(string path)
    {
        var direct = Scene.Find(path);
        if (direct is not null) return direct;
        // inactive objects (hidden panels) are found through their root
        int slash = path.IndexOf('/');
        if (slash < 0)
        {
            foreach (var o in Scene.Objects)
                if (!o.IsRemoved && o.Name == path) return o;
            return null;
        }
        foreach (var o in Scene.Objects)
        {
            if (o.IsRemoved || o.Parent is not null || o.Name != path[..slash]) continue;
            var t = o.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.Object;
        }
        return null;
    }

    private static void StandInLevel(Scene scene)
    {
        scene.CreateObject("Level Marker");
        scene.CreateObject("Placements").AddComponent<StopStartPause>();
    }

    /// <summary>Keeps the warnings and errors the run logs.</summary>
    internal sealed class WarningLog : ILogSink
    {
        public List<string> Lines { get; } = new();
        public void Write(LogLevel level, string line)
        {
            if (level != LogLevel.Info) Lines.Add(level + ": " + line);
        }
    }
}
