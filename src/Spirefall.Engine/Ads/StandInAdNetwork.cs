using System.Runtime.CompilerServices;

namespace Spirefall.Engine;

/// <summary>
/// An ad network that reaches no network: there is no ad SDK on a desktop, so this one pretends. A
/// rewarded ad loads a few seconds after it is asked to (never while offline), plays as a full-window
/// video (<see cref="Overlay"/>, shown by <see cref="StandInAdView"/> as UI over every screen), earns its
/// reward once it has played long enough and closes when the player presses its close button (<see cref="Close"/>). A banner
/// appears in <see cref="VisibleBanners"/> a moment after its load and goes when destroyed.
/// Like a real SDK it raises its events from a thread of its own. It waits for the handlers to return
/// (they only hand the event over to the frame thread), so a run ticked from the frame loop sees every
/// event at the same frame each time.
/// </summary>
public sealed class StandInAdNetwork : IAdNetwork
{
    // Clock times are sums of float frame times; a delay that is a whole number of frames must still count.
    private const double TimeSlack = 1e-6;
    private static readonly TimeSpan HandlerPatience = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly object _sending = new();
    private readonly AdClock _clock;
    private readonly RunServices _run;
    private readonly ConditionalWeakTable<RewardedAdHandle, RewardedAdState> _rewarded = new();
    private readonly List<BannerState> _banners = new();
    private RewardedAdState? _showing;
    private double _shownAt;
    private bool _rewardSent;
    private volatile bool _offline;

    /// <summary>A network for the run of <paramref name="run"/>, whose frame thread hears what it has to say.</summary>
    public StandInAdNetwork(StandInAdSettings settings, AdClock clock, RunServices run)
    {
        _run = run;
        Settings = settings;
        _offline = settings.Offline;
        _clock = clock;
        clock.Ticked += SendDueReward;
    }

    /// <summary>The program's network: settings from the environment, real time.</summary>
    public static StandInAdNetwork StartRealTime(RunServices run) => new(StandInAdSettings.FromEnvironment(run.Logger), AdClock.StartRealTime(run), run);

    public StandInAdSettings Settings { get; }

    /// <summary>While offline, loads fail; what has loaded already stays loaded.</summary>
    public bool Offline
    {
        get => _offline;
        set => _offline = value;
    }

    public string? ApplicationId { get; private set; }

    public VideoOverlay Overlay
    {
        get
        {
            lock (_gate)
            {
                if (_showing is null) return VideoOverlay.Hidden;
                var left = Math.Max(0, _shownAt + Settings.RewardSeconds - _clock.Now);
                var earned = left <= TimeSlack;
                return new VideoOverlay(true, earned ? 0 : left, earned, CanClose: true);
            }
        }
    }

    public IReadOnlyList<VisibleBanner> VisibleBanners
    {
        get
        {
            var shown = new List<VisibleBanner>();
            CopyVisibleBanners(shown);
            return shown;
        }
    }

    /// <summary>The banners on screen now, into a list the caller keeps (a frame's view asks every frame).</summary>
    public void CopyVisibleBanners(List<VisibleBanner> into)
    {
        into.Clear();
        lock (_gate)
        {
            var now = _clock.Now;
            foreach (var b in _banners)
                if (b.VisibleAt is { } at && now >= at - TimeSlack) into.Add(new VisibleBanner(b.Handle.UnitId, b.Size, b.Position));
        }
    }

    public void Initialise(string applicationId) => ApplicationId = applicationId;

    public AdRequest MakeRequest() => new();

    public RewardedAdHandle CreateRewardedAd(string unitId)
    {
        var handle = new RewardedAdHandle(unitId);
        lock (_gate) _rewarded.Add(handle, new RewardedAdState(handle));
        return handle;
    }

    public void Subscribe(RewardedAdHandle ad, EventHandler<AdReward> onEarnedReward, EventHandler onClosed)
    {
        lock (_gate)
        {
            if (!Known(ad, out var state)) return;
            state.OnReward += onEarnedReward;
            state.OnClosed += onClosed;
        }
    }

    public void LoadRewardedAd(RewardedAdHandle ad, AdRequest request)
    {
        lock (_gate)
        {
            if (!Known(ad, out var state) || state.Shown || state.LoadedAt is not null) return;
            // A load that fails is forgotten, as a real network forgets it; the same ad may be loaded again.
            state.LoadedAt = _offline ? null : _clock.Now + Settings.LoadSeconds;
        }
    }

    public bool IsLoaded(RewardedAdHandle ad)
    {
        lock (_gate) return Known(ad, out var state) && IsLoaded(state);
    }

    public void Show(RewardedAdHandle ad)
    {
        lock (_gate)
        {
            if (!Known(ad, out var state)) return;
            if (_showing is not null)
            {
                Report($"ads: {ad} not shown: a video is already playing");
                return;
            }
            if (!IsLoaded(state))
            {
                Report($"ads: {ad} not shown: it has not loaded");
                return;
            }
            state.Shown = true;
            _showing = state;
            _shownAt = _clock.Now;
            _rewardSent = false;
        }
    }

    /// <summary>The player closes the video; before the reward is earned that gives the reward up.</summary>
    public void Close()
    {
        lock (_sending)
        {
            RewardedAdState ad;
            bool rewardFirst;
            lock (_gate)
            {
                if (_showing is null) return;
                ad = _showing;
                // The clock may not have ticked since the reward came due; it still comes before the close.
                rewardFirst = !_rewardSent && RewardDue();
                _rewardSent = true;
                _showing = null;
            }
            RaiseOnWorker(() =>
            {
                if (rewardFirst) ad.OnReward?.Invoke(ad.Handle, NewReward());
                ad.OnClosed?.Invoke(ad.Handle, EventArgs.Empty);
            });
        }
    }

    public BannerHandle CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var handle = new BannerHandle(unitId);
        lock (_gate) _banners.Add(new BannerState(handle, size, position));
        return handle;
    }

    public void LoadBanner(BannerHandle banner, AdRequest request)
    {
        lock (_gate)
        {
            var state = _banners.Find(b => b.Handle == banner);
            if (state is null || state.VisibleAt is not null || _offline) return;
            state.VisibleAt = _clock.Now + Settings.BannerSeconds;
        }
    }

    public void DestroyBanner(BannerHandle banner)
    {
        lock (_gate) _banners.RemoveAll(b => b.Handle == banner);
    }

    private void SendDueReward()
    {
        lock (_sending)
        {
            RewardedAdState ad;
            lock (_gate)
            {
                if (_showing is null || _rewardSent || !RewardDue()) return;
                _rewardSent = true;
                ad = _showing;
            }
            RaiseReward(ad);
        }
    }

    // Apart from SendDueReward, which runs after every frame of a headless run: a lambda there would
    // allocate its closure on every tick, not only when a reward goes out.
    private void RaiseReward(RewardedAdState ad) => RaiseOnWorker(() => ad.OnReward?.Invoke(ad.Handle, NewReward()));

    private bool RewardDue() => _clock.Now >= _shownAt + Settings.RewardSeconds - TimeSlack;

    private bool IsLoaded(RewardedAdState state) =>
        !state.Shown && state.LoadedAt is { } at && _clock.Now >= at - TimeSlack;

    private bool Known(RewardedAdHandle ad, out RewardedAdState state)
    {
        if (_rewarded.TryGetValue(ad, out state!)) return true;
        Report($"ads: {ad} was not made by this network");
        return false;
    }

    private AdReward NewReward() => new(Settings.RewardType, Settings.RewardAmount);

    private void RaiseOnWorker(Action raise)
    {
        var worker = new Thread(() =>
        {
            try { raise(); }
            catch (Exception e) { Report($"ads: an ad event handler failed: {e.GetType().Name}: {e.Message}"); }
        })
        {
            IsBackground = true,
            Name = "stand-in ad network",
        };
        worker.Start();
        if (!worker.Join(HandlerPatience)) Report("ads: an ad event handler is still busy; going on without it");
    }

    /// <summary>The log belongs to the frame thread of the network's run, and this network is called from other threads too.</summary>
    private void Report(string line)
    {
        var run = _run;
        run.Dispatcher.Post(() => run.Log(line));
    }

    private sealed class RewardedAdState(RewardedAdHandle handle)
    {
        public RewardedAdHandle Handle { get; } = handle;
        public EventHandler<AdReward>? OnReward;
        public EventHandler? OnClosed;
        public double? LoadedAt;
        public bool Shown;
    }

    private sealed class BannerState(BannerHandle handle, AdSize size, AdPosition position)
    {
        public BannerHandle Handle { get; } = handle;
        public AdSize Size { get; } = size;
        public AdPosition Position { get; } = position;
        public double? VisibleAt;
    }
}
