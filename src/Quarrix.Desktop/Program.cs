using Quarrix.Engine;

namespace Quarrix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window front end replaces this loop; until then the game runs headless for a few seconds.
        var runner = new HeadlessRunner();
        runner.NewScene("Headless");
        runner.Advance(1f);
        Console.WriteLine($"Quarrix ran {runner.Engine.Time.FrameCount} frames headless.");
        return 0;
    }
}
