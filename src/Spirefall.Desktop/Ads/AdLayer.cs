using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Desktop.Ads;

/// <summary>
/// What the stand-in ad network shows this frame, laid out for the window: the rewarded video over
/// everything with its close button, and the banners, in window pixels from the top-left (y down),
/// scaled as the UI is. The video takes the whole pointer while it plays, and a banner the presses on
/// it, so nothing under an ad reacts.
/// </summary>
public sealed class AdLayer
{
    /// <summary>The close button's side and its margin from the window's top-right corner, in UI units.</summary>
    public const float CloseSize = 56f;
    public const float CloseMargin = 18f;

    private readonly List<Rect> _banners = new();
    private StandInAdNetwork? _network;
    private bool _holdsPress;
    private bool _pressOnClose;

    public VideoOverlay Video { get; private set; }
    public IReadOnlyList<Rect> Banners => _banners;
    public Rect CloseButton { get; private set; }
    public float Scale { get; private set; } = 1f;

    /// <summary>How long the video plays before its reward, for its progress bar.</summary>
    public double RewardSeconds => _network?.Settings.RewardSeconds ?? 0;

    /// <summary>While the video plays, nothing else hears the player.</summary>
    public bool Blocks => Video.IsShowing;

    /// <summary>Reads the network's state once a frame; any other network shows nothing.</summary>
    public void Update(IAdNetwork? network, float width, float height)
    {
        _network = network as StandInAdNetwork;
        Scale = height / UiSystem.ReferenceHeight;
        Video = _network?.Overlay ?? VideoOverlay.Hidden;
        _banners.Clear();
        if (_network != null)
            foreach (var banner in _network.VisibleBanners) _banners.Add(BannerRect(banner, width, height, Scale));
        var side = CloseSize * Scale;
        CloseButton = new Rect(width - CloseMargin * Scale - side, CloseMargin * Scale, side, side);
    }

    /// <summary>A banner's place: its size in UI units, centred across the window, at the top or the bottom edge.</summary>
    public static Rect BannerRect(VisibleBanner banner, float width, float height, float scale)
    {
        var w = banner.Size.Width * scale;
        var h = banner.Size.Height * scale;
        return new Rect((width - w) / 2, banner.Position == AdPosition.Top ? 0 : height - h, w, h);
    }

    /// <summary>A press at a window pixel; true when an ad takes it.</summary>
    public bool Press(Vector2 at)
    {
        if (Video.IsShowing)
        {
            _holdsPress = true;
            _pressOnClose = Video.CanClose && CloseButton.Contains(at);
            return true;
        }
        foreach (var banner in _banners)
        {
            if (!banner.Contains(at)) continue;
            _holdsPress = true;
            _pressOnClose = false;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A release at a window pixel; true when the press was an ad's. A press and release both on the
    /// close button close the video, as a button does.
    /// </summary>
    public bool Release(Vector2 at)
    {
        if (!_holdsPress) return false;
        var close = _pressOnClose && Video.IsShowing && Video.CanClose && CloseButton.Contains(at);
        _holdsPress = false;
        _pressOnClose = false;
        if (close)
        {
            _network?.Close();
            Video = VideoOverlay.Hidden;
        }
        return true;
    }
}
