using Quarrix.TestFixtures;

namespace Quarrix.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be had (none in DISPLAY and no Xvfb to start).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.EnsureAvailable(out var reason)) Skip = reason;
    }

    /// <summary>Programs the test runs besides the window (xdotool, pulseaudio, parec): skipped when one is not installed.</summary>
    public string[] Needs
    {
        get => [];
        init
        {
            if (Skip is not null) return;
            foreach (var tool in value)
                if (Tools.Find(tool) is null) { Skip = $"{tool} is not installed"; return; }
        }
    }
}

/// <summary>raylib has one window per process, so window tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
