/*
 * Drives a ShareButton and a Settings component inside a GameWorld and reads what they asked of
 * the platform from the runner's recorded shares and opened addresses. xUnit constructs the class
 * anew for each test, so every test has its own world and its own record. Time moves only when a
 * test calls Step or Advance, which lets the share tests place presses, focus changes and the
 * timeout in an exact order.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Settings;

/// <summary>The share button (one chooser at a time) and the settings screen's three link buttons.</summary>
public sealed class ShareAndLinksTests
{
    private readonly GameWorld _world = new();
    private readonly ShareButton _share;

    public ShareAndLinksTests()
    {
        _share = _world.Add<ShareButton>("Share");
        _share.shareButton = _world.Button("Share Button");
        // The button is assigned before this first frame runs; the message test then reaches the
        // component by Click alone, without calling ShareText.
        _world.Step();
    }

    private List<ShareRequest> Shares => _world.Runner.Platform.Shares;

    [Fact]
    public void The_message_is_the_fixed_text_with_the_store_page_right_after_the_two_line_breaks()
    {
        _share.shareButton!.Click();
        var r = Assert.Single(Shares);
        Assert.Equal("Share your high score", r.ChooserTitle);
        Assert.Equal("Thanks for sharing!!\n", r.Subject);
        Assert.Equal("Download Quarrix game and become a pro player \nGet the Quarrix game from the link below. \n\n" + BuildSettings.StorePageAddress, r.Text);
    }

    [Fact]
    public void Presses_while_the_chooser_opens_or_is_open_open_no_second_one()
    {
        _share.ShareText();
        // the chooser has not taken the focus yet: the press a frame later must not open another
        _world.Step();
        _share.ShareText();
        // Losing the focus stands for the chooser opening. The press after five frames in this
        // state must be ignored too, with IsProcessing still true.
        _world.Engine.SetFocus(false);
        _world.Step(5);
        _share.ShareText();
        Assert.Single(Shares);
        Assert.True(_share.IsProcessing);

        // The focus coming back is what ends the share here: two frames later the button is free,
        // and the next press makes request number two.
        _world.Engine.SetFocus(true);
        _world.Step(2);
        Assert.False(_share.IsProcessing);
        _share.ShareText();
        Assert.Equal(2, Shares.Count);
    }

    [Fact]
    public void A_chooser_that_never_takes_the_focus_frees_the_button_after_a_while()
    {
        _share.ShareText();
        // The focus never changes in this test, so only the timeout can free the button. The extra
        // 0.2 s puts the check past the limit instead of on it.
        _world.Runner.Advance(ShareButton.OpenTimeout + 0.2f);
        Assert.False(_share.IsProcessing);
        _share.ShareText();
        Assert.Equal(2, Shares.Count);
    }

    [Fact]
    public void The_link_buttons_open_the_store_page_the_social_page_and_a_mail()
    {
        var settings = _world.Add<Quarrix.Game.Settings>("Settings");
        settings.RateUsButton();
        settings.instagramAcc();
        settings.MailUs();
        // The list is compared in call order, so two buttons with swapped addresses would fail as
        // well.
        Assert.Equal([BuildSettings.StorePageAddress, BuildSettings.SocialMediaAddress, BuildSettings.MailAddress], _world.Runner.Platform.OpenedAddresses);
        Assert.StartsWith("mailto:", BuildSettings.MailAddress, StringComparison.Ordinal);
    }
}
