namespace Quarrix.Game;

/// <summary>The settings screen's three link buttons: each opens an address in the system's handler.</summary>
public partial class Settings
{
    /// <summary>The game's store page, to rate it.</summary>
    public void RateUsButton() => Engine.Platform.OpenAddress(BuildSettings.StorePageAddress);

    /// <summary>The maker's social-media page.</summary>
    public void instagramAcc() => Engine.Platform.OpenAddress(BuildSettings.SocialMediaAddress);

    /// <summary>A new mail to the maker.</summary>
    public void MailUs() => Engine.Platform.OpenAddress(BuildSettings.MailAddress);
}
