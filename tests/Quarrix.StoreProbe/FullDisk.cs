using System.Globalization;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.StoreProbe;

/// <summary>The full-disk run: meant for a small filesystem that holds nothing but the store.</summary>
internal static class FullDisk
{
    public static void Run(string path, Log log, SqliteKeyValueStore store)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var key in new[] { SavedKeys.StonesAmount, SavedKeys.BombAmount, SavedKeys.LevelAt, SavedKeys.IsPistolSold, SavedKeys.OneTimeHint, SavedKeys.SellStones, SavedKeys.MusicValue })
            store.SetInt(key, 1);
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.Flush();
        Print("committed", store.IsCommitted);

        // everything but a little room for the journal, which the changes below then grow into
        string reserve = Path.Combine(folder, "reserve");
        Fill(reserve, 256 * 1024);
        Fill(Path.Combine(folder, "filler"), long.MaxValue);
        File.Delete(reserve);
        int firstFailure = -1;
        for (int round = 0; round < 400; round++)
        {
            // play goes on: every change is a new page in the journal
            store.SetInt(SavedKeys.MoneyAmount, round);
            store.SetFloat(SavedKeys.GunsX, round * -0.5f);
            store.Flush();
            if (firstFailure < 0 && !store.IsCommitted) firstFailure = round;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first failure {firstFailure}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"MoneyAmount {store.GetInt(SavedKeys.MoneyAmount)}"));

        store.SetInt(SavedKeys.EquipPistol, 0);
        store.SetInt(SavedKeys.EquipRifle, 1);
        store.Flush();
        Print("committed", store.IsCommitted);
        store.Dispose();

        // the next start, on a disk that is still full
        using var next = new SqliteKeyValueStore(path, log);
        Print("backed", next.IsBackedByFile);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"equipRifle {next.GetInt(SavedKeys.EquipRifle)}"));
        next.SetInt(SavedKeys.EquipRifle, 0);
        next.SetInt(SavedKeys.EquipTommy, 1);
        next.Flush();
        Print("committed", next.IsCommitted);
        Console.Out.Flush();
    }

    /// <summary>A start on a disk that is full to the last byte, then room made while playing.</summary>
    public static void FullAtStart(string path, Log log, SqliteKeyValueStore store)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        store.SetInt(SavedKeys.LevelAt, 5);
        store.Dispose();
        string filler = Path.Combine(folder, "filler");
        Fill(filler, long.MaxValue);

        using var next = new SqliteKeyValueStore(path, log);
        Print("backed", next.IsBackedByFile);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelAt {next.GetInt(SavedKeys.LevelAt)}"));
        next.SetInt(SavedKeys.EquipRifle, 1);
        next.Flush();
        Print("committed", next.IsCommitted);
        File.Delete(filler); // the player makes room
        for (int frame = 0; frame < 300 && !next.IsCommitted; frame++)
        {
            next.FrameEnd(frame / 60.0);
            Thread.Sleep(16);
        }
        Print("committed", next.IsCommitted);
        Console.Out.Flush();
    }

    private static void Print(string what, bool value) => Console.Out.WriteLine(what + (value ? " true" : " false"));

    /// <summary>Writes up to <paramref name="limit"/> bytes to <paramref name="path"/>, fewer when the disk is full first.</summary>
    private static void Fill(string path, long limit)
    {
        var block = new byte[4096];
        Array.Fill(block, (byte)0x5A);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            for (long written = 0; written < limit; written += block.Length)
            {
                stream.Write(block);
                stream.Flush(); // so a full disk shows here, not at Dispose
            }
        }
        catch (IOException)
        {
            // the disk is full
        }
        try { stream.Dispose(); }
        catch (IOException) { }
    }
}
