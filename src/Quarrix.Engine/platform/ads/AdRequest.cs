namespace Quarrix.Engine;

/// <summary>A load request; the game asks with a fresh, empty one (no targeting, no keywords).</summary>
public sealed class AdRequest
{
    public static AdRequest CreateEmpty() => new();
}

/// <summary>Where a banner sits and how big it is.</summary>
public enum AdPosition { Bottom, Top }

/// <summary>Banner size; Smart spans the screen's width with a height chosen from the screen size.</summary>
public enum AdSize { Smart, Standard }

/// <summary>What is currently taking the screen.</summary>
public enum AdOverlayKind { Interstitial, RewardedVideo, VideoInterstitial }
