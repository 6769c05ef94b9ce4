using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// A rewarded-video button: it asks the advert manager for a video and, once one was watched to the end, grants its
/// rewards (double coins, continue the lost run, one more view for a skin) in its own next frame step, never inside
/// the advertising service's notification.
/// </summary>
public sealed class ShowRewardVideo : Component, IRewardedVideoListener
{
    /// <summary>The button doubles the run's coins.</summary>
    public bool isCoin2x;

    /// <summary>The button continues the lost run.</summary>
    public bool isContinue;

    /// <summary>The button counts a view towards a skin.</summary>
    public bool isGetSkin;

    /// <summary>The skin a view counts for.</summary>
    public int indexSkin;

    /// <summary>Set when a video was watched to the end; consumed in the next frame.</summary>
    public bool isSuccess;

    private UiButton? _button;

    protected override void OnStart()
    {
        isSuccess = false;
        _button = GetComponent<UiButton>() ?? throw new InvalidOperationException($"The rewarded-video button '{Name}' needs a button");
        if (isCoin2x || isGetSkin)
        {
            _button.OnClick.AddListener(ClickAds);
        }

        if (isContinue)
        {
            _button.OnClick.AddListener(ClickContinue);
        }
    }

    protected override void OnDestroyed()
    {
        _button?.OnClick.RemoveListener(ClickAds);
        _button?.OnClick.RemoveListener(ClickContinue);
    }

    /// <summary>Continues with a bought extra life, or else asks for a video.</summary>
    public void ClickContinue()
    {
        if (GameState.IsBuyExtraLife())
        {
            GameState.RemoveExtraLife();
            Managers.Game.ContinueGame();
            return;
        }

        ClickAds();
    }

    /// <summary>Registers this button as the video listener and asks the advert manager for a video.</summary>
    public void ClickAds()
    {
        if (!AdsManager.Exists)
        {
            return;
        }

        Advertising.SetRewardedVideoCallbacks(this);
        AdsManager.Instance!.ShowRewardVideo(null);
    }

    protected override void OnFrame()
    {
        if (!isSuccess)
        {
            return;
        }

        isSuccess = false;
        if (isCoin2x)
        {
            Managers.Game.X2Coins();
            SceneObject.SetActive(false);
        }

        if (isContinue)
        {
            Managers.Game.ContinueGame();
            SceneObject.SetActive(false);
        }

        if (isGetSkin)
        {
            GameState.IncrementSeeAdsSkinByIndex(indexSkin);
        }
    }

    public void onRewardedVideoLoaded(bool precache) => Engine.Log.Write("Video loaded");

    public void onRewardedVideoFailedToLoad() => Engine.Log.Write("Video failed");

    public void onRewardedVideoShown() => Engine.Log.Write("Video shown");

    public void onRewardedVideoFinished(double amount, string name) { }

    public void onRewardedVideoClosed(bool finished)
    {
        if (finished)
        {
            isSuccess = true;
        }
    }

    public void onRewardedVideoExpired() { }

    public void onRewardedVideoClicked() { }
}
