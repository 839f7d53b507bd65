using Quarrix.TestFixtures;

namespace Quarrix.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be had (none in DISPLAY and no Xvfb to start).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.EnsureAvailable(out var reason)) Skip = reason;
    }
}

/// <summary>raylib has one window per process, so window tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
