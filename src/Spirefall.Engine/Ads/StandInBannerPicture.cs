using System.Numerics;
using static Spirefall.Engine.AdUi;

namespace Spirefall.Engine;

/// <summary>
/// The stand-in's placeholder banner: a teal-to-blue strip with an "Ad" tag, a greeting and a turning
/// star. Its back takes the presses on it, so nothing under a banner reacts.
/// </summary>
internal sealed class StandInBannerPicture
{
    public static readonly Color Tag = Rgb(255, 214, 64);
    private static readonly Color TagText = Rgb(40, 30, 10);
    private const string Greeting = "Have a great game today!";

    private readonly Image _back;
    private readonly Image[] _star = new Image[2];

    public StandInBannerPicture(Node parent)
    {
        var root = new SceneObject("Banner", parent);
        root.AddComponent<UiRect>();
        _back = root.AddComponent<Image>(i =>
        {
            i.Color = Rgb(64, 196, 190);
            i.GradientTo = Rgb(84, 120, 230);
            i.GradientAcross = true;
            i.CornerRadius = 0;
        });
        var tag = Image("Tag", root.Node, Tag, cornerRadius: 0.35f);
        Place(tag, 8, 14, 30, 22);
        var tagText = Label("TagText", tag.Node, "Ad", 16, TagText);
        tagText.Owner.GetComponent<UiRect>()!.Stretch();
        for (var i = 0; i < _star.Length; i++) _star[i] = Image("Star", root.Node, Tag);
        var greeting = Label("Greeting", root.Node, Greeting, 17, Color.White);
        Place(greeting, 46, 0, 236, 50);
    }

    public SceneObject Owner => _back.Owner;

    /// <summary>Its place: its size in canvas units, centred across the canvas at the top or the bottom edge.</summary>
    public static Rect PlaceOf(VisibleBanner banner, Vector2 canvas)
    {
        var w = banner.Size.Width;
        var h = banner.Size.Height;
        return new Rect((canvas.X - w) / 2, banner.Position == AdPosition.Top ? canvas.Y - h : 0, w, h);
    }

    public void Show(VisibleBanner banner, Vector2 canvas, double time)
    {
        var rect = Owner.GetComponent<UiRect>()!;
        var at = PlaceOf(banner, canvas);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Offset = at.Min;
        rect.Size = new Vector2(at.Width, at.Height);
        var centre = new Vector2(at.Width - 22, at.Height / 2);
        for (var i = 0; i < _star.Length; i++)
        {
            PlaceCentred(_star[i], centre, 14, 14);
            _star[i].Rotation = (float)(time * 40 % 360) + 45 * i;
        }
        Owner.SetActive(true);
    }
}
