using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A way out of a level frozen for lack of money: a rewarded video, when one is ready, pays the shop's video
/// reward and starts the level again.
/// </summary>
public class RewardedRefill : Component
{
    public Button? Watch;
    public GameManager? Manager;
    public int Reward = ShopControlScript.VideoReward;

    private RewardedVideo? _video;

    protected override void Update()
    {
        if (Watch is not null) Watch.Interactable = Engine.Ads.RewardedVideo.IsLoaded();
    }

    public void WatchVideo()
    {
        var video = Engine.Ads.RewardedVideo;
        if (!video.IsLoaded() || _video is not null) return;
        _video = video;
        video.Rewarded += OnRewarded;
        video.Closed += OnClosed;
        video.Show();
    }

    private void OnRewarded(string type, double amount)
    {
        GameControlScript.moneyAmount += Reward;
        Engine.Store.SetInt(SavedKeys.MoneyAmount, GameControlScript.moneyAmount);
        Manager?.Restart();
    }

    private void OnClosed() => LetGo();

    protected override void OnRemoved() => LetGo();

    private void LetGo()
    {
        if (_video is null) return;
        _video.Rewarded -= OnRewarded;
        _video.Closed -= OnClosed;
        _video = null;
    }
}
