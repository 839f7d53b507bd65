namespace Quarrix.Engine;

/// <summary>
/// Which build is running, from the identities of its code: the compiler gives the same code the same module id,
/// so two copies of one build agree and any change to the code tells them apart.
/// </summary>
public static class BuildIdentity
{
    public static string Of(params System.Reflection.Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var parts = new string[assemblies.Length];
        for (int i = 0; i < assemblies.Length; i++)
            parts[i] = assemblies[i].GetName().Name + " " + assemblies[i].ManifestModule.ModuleVersionId.ToString("N");
        return string.Join("; ", parts);
    }
}
