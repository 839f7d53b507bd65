namespace Quarrix.Engine;

/// <summary>What the host (window or headless runner) does for the engine.</summary>
public interface IPlatform
{
    /// <summary>Close the application after this frame.</summary>
    void Quit();

    /// <summary>Open an address (web page, mail-to) in the system's handler.</summary>
    void OpenAddress(string address);

    /// <summary>Show the share chooser for a plain-text message.</summary>
    void Share(ShareRequest request);

    /// <summary>Width and height of the screen in pixels, as the game's code sees it.</summary>
    (int Width, int Height) ScreenSize { get; }
}

/// <summary>A plain-text share: chooser title, subject and text.</summary>
public sealed record ShareRequest(string ChooserTitle, string Subject, string Text);

/// <summary>The platform of tests and the headless runner: it records what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool QuitCalled { get; private set; }
    public List<string> OpenedAddresses { get; } = new();
    public List<ShareRequest> Shares { get; } = new();
    public (int Width, int Height) ScreenSize { get; set; } = (1920, 1080); // canvas units: 1080 tall, 16:9

    public void Quit() => QuitCalled = true;
    public void OpenAddress(string address) => OpenedAddresses.Add(address);
    public void Share(ShareRequest request) => Shares.Add(request);
}
