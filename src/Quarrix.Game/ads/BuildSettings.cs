namespace Quarrix.Game;

/// <summary>
/// The maker's account values, fixed at build time. The advertising identifiers are the public unit
/// identifiers every copy of the game ships with; they are not secrets. The service issues its four
/// identifiers 38 characters long and its video game identifier as seven digits.
/// </summary>
public static class BuildSettings
{
    public const string AdsAppId = "qx-app-7f3c2a1e-5b8d-4e6f-9a0b-1c2d3e4";
    public const string BannerAdUnitId = "qx-ban-2a4b6c8d-0e1f-4a3b-8c5d-6e7f809";
    public const string InterstitialAdUnitId = "qx-int-9b8a7c6d-5e4f-4321-a0b1-c2d3e4f";
    public const string RewardedAdUnitId = "qx-rwd-1f2e3d4c-5b6a-4798-8a9b-0c1d2e3";
    public const string VideoAdsGameId = "4815162";

    public const string StorePageAddress = "https://play.google.com/store/apps/details?id=com.quarrix.heist";
    public const string SocialMediaAddress = "https://www.instagram.com/quarrix.game/";
    public const string MailAddress = "mailto:hello@quarrix.game";
}
