/*
 * Tests SqliteKeyValueStore through its getters and setters on a real file in a temporary folder.
 * Most tests write inside an inner using block, whose end disposes the store and so commits, then
 * open a second store on the same path, so the later asserts see values loaded from disk. The
 * first store has to be disposed before the second opens, since a file still held by one store is
 * not read by another. StoreFile.ReadRows looks at the table directly where the exact set of rows
 * or the stored kind matters.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Store;

/// <summary>What the game sees of the store: defaults, kinds, exact keys, delete-all, and what a later run reads back.</summary>
public sealed class SqliteStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no saved keys or log lines
    /// carry over between them.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();

    /// <summary>
    /// Calls within one test share the path and the log sink, which is what makes a second call
    /// stand for the next run.
    /// </summary>
    private SqliteKeyValueStore Open() => new(_folder.StorePath, new Log(_logSink));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Absent_keys_read_as_the_given_default()
    {
        using var store = Open();
        // Checked first, so the defaults below come from a store with a working file and not from
        // one playing from memory.
        Assert.True(store.IsBackedByFile);
        Assert.Equal(0, store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(3, store.GetInt(SavedKeys.LevelAt, 3));
        Assert.Equal(0f, store.GetFloat(SavedKeys.GunsX));
        Assert.Equal(-1.5f, store.GetFloat(SavedKeys.JoyX, -1.5f));
    }

    [Fact]
    public void A_key_read_as_the_other_kind_reads_as_the_default_and_a_rewrite_changes_its_kind()
    {
        using (var store = Open())
        {
            store.SetInt(SavedKeys.MoneyAmount, 42);
            // There is no conversion between kinds: the stored integer 42 gives the caller's 7,
            // not 42.
            Assert.Equal(7f, store.GetFloat(SavedKeys.MoneyAmount, 7f));
            store.SetFloat(SavedKeys.GunsX, 2.5f);
            Assert.Equal(9, store.GetInt(SavedKeys.GunsX, 9));

            store.SetFloat(SavedKeys.MoneyAmount, 1.25f); // the last write decides the kind
            Assert.Equal(-1, store.GetInt(SavedKeys.MoneyAmount, -1));
            Assert.Equal(1.25f, store.GetFloat(SavedKeys.MoneyAmount));
        }

        // The kind has to change in the file too. A row still marked as an integer would fail the
        // first assert after the reload.
        using var reopened = Open();
        Assert.Equal(-1, reopened.GetInt(SavedKeys.MoneyAmount, -1));
        Assert.Equal(1.25f, reopened.GetFloat(SavedKeys.MoneyAmount));
        Assert.Equal(2.5f, reopened.GetFloat(SavedKeys.GunsX));
    }

    [Fact]
    public void Keys_are_case_sensitive_in_memory_and_in_the_file()
    {
        using (var store = Open())
        {
            // A lookup that ignored case would find this entry under the other spelling and return
            // 1 instead of the default 0.
            store.SetInt(SavedKeys.IsRifleSold, 1);
            Assert.Equal(0, store.GetInt("isRifleSold"));
            store.SetInt(SavedKeys.IsHeavyRifleSold, 1);
            Assert.Equal(0, store.GetInt("IsHeavyRifleSold"));
        }

        // The key column compares text by its own rules, apart from those in memory, so the same
        // pairs are checked again after a reload.
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt(SavedKeys.IsRifleSold));
        Assert.Equal(0, reopened.GetInt("isRifleSold"));
        Assert.Equal(1, reopened.GetInt(SavedKeys.IsHeavyRifleSold));
        Assert.Equal(0, reopened.GetInt("IsHeavyRifleSold"));
    }

    [Fact]
    public void Delete_all_empties_memory_and_file_and_later_writes_come_back()
    {
        using (var store = Open())
        {
            store.SetInt(SavedKeys.LevelAt, 9);
            store.SetInt(SavedKeys.Crown, 1);
            store.SetFloat(SavedKeys.ShootX, 120f);
            // Puts the three rows in the file first, so DeleteAll has to remove committed rows and
            // not just pending changes.
            store.Flush();
            store.DeleteAll();
            Assert.Equal(3, store.GetInt(SavedKeys.LevelAt, 3));
            Assert.False(store.HasKey(SavedKeys.ShootX));
            store.SetInt(SavedKeys.MoneyAmount, 0); // the shop's per-frame write in the frame after its reset
        }

        // No flush ran between the delete and the last write, so the commit on dispose must apply
        // them in that order: delete last and this list is empty, skip the delete and it has four
        // keys.
        Assert.Equal(new[] { SavedKeys.MoneyAmount }, StoreFile.ReadRows(_folder.StorePath).Keys);
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt(SavedKeys.LevelAt, 3));
        Assert.Equal(0, reopened.GetInt(SavedKeys.Crown));
        // GetInt would give 0 for a stored 0 and for a missing key alike, so HasKey is asked
        // instead.
        Assert.True(reopened.HasKey(SavedKeys.MoneyAmount));
    }

    /// <summary>
    /// Values that a detour through text, rounding or a plain equality check could spoil: negative
    /// zero, the smallest positive float, both infinities and NaN.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0f, -0f, 1.1f, -123456.79f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        using (var store = Open()) store.SetFloat(SavedKeys.GunsX, value);
        using var reopened = Open();
        // Bits are compared because 0f and -0f count as equal as floats. The default 99f is not
        // among the values, so a lost key cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat(SavedKeys.GunsX, 99f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Integers_come_back_over_the_whole_range(int value)
    {
        using (var store = Open()) store.SetInt(SavedKeys.MoneyAmount, value);
        using var reopened = Open();
        // The default 12345 differs from each tested value, so a missing row fails. The negative
        // rows show that the sign survives SQLite's 64-bit integers.
        Assert.Equal(value, reopened.GetInt(SavedKeys.MoneyAmount, 12345));
    }

    /// <summary>
    /// Quotes, SQL text, a parameter-like name, non-Latin letters and a trailing space must all
    /// travel as data, neither run nor trimmed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x'); DROP TABLE entries; --")]
    [InlineData("$key")]
    [InlineData("Schlüssel ключ 鍵")]
    [InlineData("trailing space ")]
    public void Any_text_is_a_key_and_only_a_key(string key)
    {
        using (var store = Open())
        {
            store.SetInt(key, 5);
            store.SetInt(SavedKeys.MoneyAmount, 10);
        }

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt(key));
        Assert.Equal(10, reopened.GetInt(SavedKeys.MoneyAmount));
        // Two rows exactly: the odd key did not merge with MoneyAmount, and the table is still
        // there.
        Assert.Equal(2, StoreFile.ReadRows(_folder.StorePath).Count);
    }

    [Fact]
    public void All_48_saved_keys_survive_a_restart()
    {
        var ints = SavedKeys.IntegerKeys.ToArray();
        var floats = SavedKeys.FloatKeys.ToArray();
        // Pins the key counts. 26 and 22 make the 48 in the log line below, so a newly added saved
        // key fails here until these numbers follow.
        Assert.Equal(26, ints.Length);
        Assert.Equal(22, floats.Length);

        using (var store = Open())
        {
            // Each integer key gets its own value from 1 to 26, and each float key one from 0.5 to
            // 21.5. Swapped keys show up, and so does a missing one, which would read as 0.
            for (int i = 0; i < ints.Length; i++) store.SetInt(ints[i], i + 1);
            for (int i = 0; i < floats.Length; i++) store.SetFloat(floats[i], i + 0.5f);
        }

        using var reopened = Open();
        for (int i = 0; i < ints.Length; i++) Assert.Equal(i + 1, reopened.GetInt(ints[i]));
        for (int i = 0; i < floats.Length; i++) Assert.Equal(i + 0.5f, reopened.GetFloat(floats[i]));
        Assert.Contains(_logSink.Lines, l => l == $"Store opened at '{_folder.StorePath}' with 48 keys.");
    }

    [Fact]
    public void The_engine_loop_commits_changes_without_being_asked()
    {
        using var store = Open();
        var runner = new HeadlessRunner(store: store);
        runner.NewScene();
        store.SetInt(SavedKeys.MoneyAmount, 250);
        // The test calls neither FrameEnd nor Flush itself, so the commit awaited below can only
        // come from the runner's step.
        runner.Step();

        Assert.True(StoreFile.Eventually(() => store.IsCommitted));
        // The pair is kind and value; kind 0 is how a row written by SetInt is marked.
        Assert.Equal((0L, 250L), StoreFile.ReadRows(_folder.StorePath)[SavedKeys.MoneyAmount]);
    }
}
