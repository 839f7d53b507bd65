using System.Diagnostics;
using System.Globalization;
using Quarrix.Engine;

namespace Quarrix.StoreProbe;

/// <summary>
/// A child process for the store's durability tests. Modes:
///   frames PATH        write an increasing "Counter" every ~16 ms frame through FrameEnd, printing
///                      "wrote N at MS" after each write, until killed
///   exit PATH K=V...   write the given integer keys and return from Main without flushing
///   hold PATH K=V...   write the given integer keys, print "ready", then sleep until a signal ends us
///   fullstart PATH     save a key, fill the disk to the last byte, start again, equip, then make room
///   saved PATH K=V...  as hold, with the keys committed before "ready"
///   fulldisk PATH      on a small filesystem of its own: fill it, let the journal take the last of the space,
///                      equip a gun, then start again on the still full disk and equip another; prints what
///                      each step saw ("key value" lines and "committed true|false")
/// Standard output is what the test compares against.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2) return Usage();
        var log = new Log(new ConsoleLogSink());
        var store = new SqliteKeyValueStore(args[1], log);
        switch (args[0])
        {
            case "frames":
                RunFrames(store);
                return 0;
            case "exit":
                WriteKeys(store, args);
                Console.Out.WriteLine("written");
                return 0; // no Flush, no Dispose: the exit hook has to save them
            case "fullstart":
                FullDisk.FullAtStart(args[1], log, store);
                return 0;
            case "fulldisk":
                FullDisk.Run(args[1], log, store);
                return 0;
            case "hold":
            case "saved":
                WriteKeys(store, args);
                if (args[0] == "saved") store.Flush();
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
                Thread.Sleep(Timeout.Infinite);
                return 0;
            default:
                return Usage();
        }
    }

    private static void RunFrames(SqliteKeyValueStore store)
    {
        var clock = Stopwatch.StartNew();
        for (int counter = 1; ; counter++)
        {
            store.SetInt("Counter", counter);
            double now = clock.Elapsed.TotalSeconds;
            store.FrameEnd(now);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {counter} at {now * 1000.0:F1}"));
            Console.Out.Flush();
            Thread.Sleep(16);
        }
    }

    private static void WriteKeys(SqliteKeyValueStore store, string[] args)
    {
        for (int i = 2; i < args.Length; i++)
        {
            int eq = args[i].IndexOf('=', StringComparison.Ordinal);
            store.SetInt(args[i][..eq], int.Parse(args[i][(eq + 1)..], CultureInfo.InvariantCulture));
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Quarrix.StoreProbe frames|exit|hold|saved|fulldisk|fullstart PATH [KEY=VALUE...]");
        return 2;
    }
}
