using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// What the stand-in ad network shows, as UI over every screen: its banners and, while one plays, the
/// rewarded video, which covers the whole canvas and takes the pointer and every key; only its close
/// button reacts. Rebuilt from the network's state every frame, so the window draws it like any other
/// widget and a run without a window sees the same.
/// </summary>
public sealed class StandInAdView : Component
{
    private readonly List<VisibleBanner> _visible = new();
    private readonly List<StandInBannerPicture> _banners = new();
    private StandInVideoPicture? _video;
    private Node? _bannerLayer;

    public StandInAdNetwork? Network { get; private set; }

    /// <summary>The close button of the video; shown only while the video plays.</summary>
    public Button? CloseButton => _video?.CloseButton;

    public bool VideoShowing => _video?.Owner.ActiveSelf ?? false;

    /// <summary>Shows <paramref name="network"/>'s ads over every screen of <paramref name="loop"/>.</summary>
    public static void Install(FrameLoop loop, StandInAdNetwork network) => loop.AddOverlay(l => Build(l, network));

    private static void Build(FrameLoop loop, StandInAdNetwork network)
    {
        var root = new SceneObject("StandInAds", loop);
        root.AddComponent<UiRect>().Stretch();
        var view = root.AddComponent<StandInAdView>();
        view.Network = network;
        view._bannerLayer = AdUi.Group("Banners", root.Node).Node;
        view._video = new StandInVideoPicture(root.Node, network.Close);
    }

    protected override void OnFrame()
    {
        if (Network is null || _video is null || _bannerLayer is null) return;
        var loop = Owner.Loop;
        var canvas = loop.Ui.CanvasSize;
        Network.CopyVisibleBanners(_visible);
        for (var i = 0; i < _visible.Count; i++)
        {
            if (i == _banners.Count) _banners.Add(new StandInBannerPicture(_bannerLayer));
            _banners[i].Show(_visible[i], canvas, loop.Now);
        }
        for (var i = _visible.Count; i < _banners.Count; i++) _banners[i].Owner.SetActive(false);

        var video = Network.Overlay;
        if (video.IsShowing) _video.Show(video, Network.Settings.RewardSeconds, canvas, loop.Now);
        else _video.Hide();
        // Under the video the keys reach nothing, as the pointer reaches only its close button.
        loop.Commands.Blocked = video.IsShowing;
    }

    /// <summary>Where a banner stands on a canvas of the given size, in canvas units (y up).</summary>
    public static Rect BannerRect(VisibleBanner banner, Vector2 canvas) => StandInBannerPicture.PlaceOf(banner, canvas);
}
