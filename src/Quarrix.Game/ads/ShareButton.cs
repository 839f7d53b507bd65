using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Opens the system's share chooser with the game's recommendation. One chooser at a time: presses are
/// ignored from the press until the game has the focus back after the chooser took it. A chooser that never
/// takes the focus (the platform could not open one) frees the button after <see cref="OpenTimeout"/>
/// seconds of real time, so the button cannot stay dead.
/// </summary>
public class ShareButton : Component
{
    public const string Subject = "Thanks for sharing!!\n";
    public const string TextBeforeLink = "Download Quarrix game and become a pro player \nGet the Quarrix game from the link below. \n\n";
    public const string ChooserTitle = "Share your high score";
    public const float OpenTimeout = 2f;

    public Button? shareButton;

    private bool isFocus;
    private bool isProcessing;
    private Func<bool>? _focusLostOrLate;
    private Func<bool>? _focusBack;
    private double _sharedAt;

    /// <summary>A share is in progress; further presses are ignored.</summary>
    public bool IsProcessing => isProcessing;

    protected override void Start()
    {
        isFocus = Engine.HasFocus;
        if (shareButton is not null) shareButton.OnClick += ShareText;
    }

    protected override void OnFocusChanged(bool hasFocus) => isFocus = hasFocus;

    public void ShareText()
    {
        if (!isProcessing) StartRoutine(ShareTextInAnroid());
    }

    public IEnumerator<Wait> ShareTextInAnroid()
    {
        isProcessing = true;
        Engine.Platform.Share(new ShareRequest(ChooserTitle, Subject, TextBeforeLink + BuildSettings.StorePageAddress));
        _sharedAt = Time.UnscaledClock;
        // a chooser takes the focus a frame or more after it is asked for; until then a second press would open another
        _focusLostOrLate ??= () => !isFocus || Time.UnscaledClock - _sharedAt >= OpenTimeout;
        _focusBack ??= () => isFocus;
        yield return Wait.Until(_focusLostOrLate);
        yield return Wait.Until(_focusBack);
        isProcessing = false;
    }
}
