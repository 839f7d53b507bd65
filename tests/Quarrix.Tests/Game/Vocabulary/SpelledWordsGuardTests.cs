using System.Reflection;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Vocabulary;

/// <summary>
/// Keeps the saved keys, tags, object names, animation flags and scene names in their vocabulary files: a word
/// typed out again elsewhere in the sources is a rename waiting to go wrong in one place only.
/// </summary>
public class SpelledWordsGuardTests
{
    private static readonly Type[] Vocabulary = [typeof(SavedKeys), typeof(Tags), typeof(ObjectNames), typeof(SceneNames), typeof(AnimatorParameters), typeof(SettingKeys)];

    // the files that define the words, relative to src/
    private static readonly string[] VocabularyFiles =
    [
        "Quarrix.Game/state/SavedKeys.cs",
        "Quarrix.Game/state/SceneWords.cs",
        "Quarrix.Game/state/SettingKeys.cs",
        "Quarrix.Engine/platform/animation/AnimatorParameters.cs",
    ];

    [Fact]
    public void No_source_file_spells_out_a_vocabulary_word()
    {
        var quoted = Vocabulary
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => '"' + (string)f.GetRawConstantValue()! + '"')
            .Distinct()
            .ToArray();
        Assert.True(quoted.Length > 60, "the vocabulary was not found: " + quoted.Length + " words");

        string src = Path.Combine(SourceRoot(), "src");
        var skipped = VocabularyFiles.Select(f => Path.GetFullPath(Path.Combine(src, f))).ToHashSet();
        foreach (var f in skipped) Assert.True(File.Exists(f), "vocabulary file moved: " + f);

        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string full = Path.GetFullPath(file);
            if (skipped.Contains(full) || IsBuildOutput(Path.GetRelativePath(src, full))) continue;
            var lines = File.ReadAllLines(full);
            for (int i = 0; i < lines.Length; i++)
                foreach (var word in quoted)
                    if (SpellsOut(lines[i], word))
                        found.Add($"{Path.GetRelativePath(src, full)}:{i + 1}: {word}");
        }
        Assert.True(found.Count == 0, "use the vocabulary's constant instead of:\n" + string.Join('\n', found));
    }

    // a quoted word that is not an attribute's value: cref="enemy" names a member, not the tag
    private static bool SpellsOut(string line, string quotedWord)
    {
        for (int at = line.IndexOf(quotedWord, StringComparison.Ordinal); at >= 0;
             at = line.IndexOf(quotedWord, at + 1, StringComparison.Ordinal))
            if (at == 0 || line[at - 1] != '=') return true;
        return false;
    }

    private static bool IsBuildOutput(string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quarrix.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Quarrix.slnx above " + AppContext.BaseDirectory);
    }
}
