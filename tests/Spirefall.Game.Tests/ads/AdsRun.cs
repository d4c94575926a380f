using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Ads;

/// <summary>
/// A game run with the stand-in network behind a recorder, a toast board to read toasts from, and the
/// bombs a watched video gives written down. It has run its first frame: the first video is loading.
/// </summary>
internal sealed class AdsRun
{
    public const string ConnectChinese = "请连接网络！";
    public const string ConnectEnglish = "Please connect to the network!";
    public const string BombsChinese = "获得5个炸弹";
    public const string BombsEnglish = "Get 5 bombs";

    private AdsRun(HeadlessHost host, StandInAdNetwork standIn, RecordingAdNetwork ads, SceneObject toastBoard)
    {
        Host = host;
        StandIn = standIn;
        Ads = ads;
        ToastBoard = toastBoard;
    }

    public HeadlessHost Host { get; }
    public StandInAdNetwork StandIn { get; }
    public RecordingAdNetwork Ads { get; }
    public SceneObject ToastBoard { get; }
    public List<(int bombs, int thread)> BombsGiven { get; } = new();
    public AdsHR Placements => AdsHR.This;
    public int FrameThread { get; } = Environment.CurrentManagedThreadId;

    public static AdsRun Start(StandInAdSettings? settings = null, int language = 0)
    {
        StandInAdNetwork? standIn = null;
        RecordingAdNetwork? recorder = null;
        var host = HeadlessHost.Start(Screens.Game, null, null, true, (clock, services) =>
            recorder = new RecordingAdNetwork(standIn = new StandInAdNetwork(settings ?? new StandInAdSettings(), clock, services)));
        host.Loop.Services.Preferences.SetInt(YuYanHr.PreferenceKey, language);
        var board = new SceneObject("ToastBoard", host.Loop);
        board.AddComponent<PrintMsg>(p => p.MsgString = new Template("Toast", loop =>
        {
            var toast = new SceneObject("Toast", loop);
            toast.AddComponent<TextLabel>();
            toast.SetActive(false);
            return toast;
        }));
        var run = new AdsRun(host, standIn!, recorder!, board);
        AdsHR.This.GiveBombs = n => run.BombsGiven.Add((n, Environment.CurrentManagedThreadId));
        host.Step();
        // The game opens paused, which puts up a banner; these runs start in play, with no banner.
        SystemHR.This.StarGame();
        host.Step();
        run.Ads.ForgetBanners();
        return run;
    }

    /// <summary>The toasts on screen now.</summary>
    public List<TextLabel> Toasts => ToastBoard.GetComponentsInChildren<TextLabel>();

    /// <summary>How many toasts with this text were ever made.</summary>
    public int ToastsMade(string text) => Host.Log.Count(text);

    public void WaitForVideo() => Assert.True(Host.RunUntil(() => Ads.IsLoaded(Ads.LastRewardedAd!), 10), "no video loaded");
}
