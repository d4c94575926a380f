using System.Globalization;
using System.Numerics;
using static Spirefall.Engine.AdUi;

namespace Spirefall.Engine;

/// <summary>
/// The stand-in's rewarded "video" over the whole canvas: a cube that hops over rolling hills under a
/// sun and rising balloons, with an "Ad" tag, the countdown to the reward and its progress bar, and the
/// close button at the top right. The sky takes every press; only the close button reacts.
/// </summary>
internal sealed class StandInVideoPicture
{
    /// <summary>The close button's side and its margin from the canvas's top-right corner.</summary>
    public const float CloseSize = 56f;
    public const float CloseMargin = 18f;

    private const string Headline = "Hop, hop, hooray!";
    private const string Caption = "A stand-in video: no ad network is reached";
    private const float HeadlineSize = 46f;

    // Big letters set one by one sit closer than the rough width of running text.
    private const float HeadlineTightening = 0.9f;
    private const int Rays = 12;
    private const int BalloonCount = 7;

    private static readonly Color White = Color.White;
    private static readonly Color Ink = Rgb(34, 30, 60);
    /// <summary>
    /// Shared by the balloons and the headline's letters, both of which take their colour by index
    /// modulo the palette's length, so either count may exceed the five colours: balloon 5 is
    /// coloured like balloon 0.
    /// </summary>
    private static readonly Color[] Balloons =
        { Rgb(255, 107, 129), Rgb(255, 190, 92), Rgb(120, 214, 160), Rgb(110, 180, 255), Rgb(190, 140, 255) };

    private readonly SceneObject _root;
    private readonly Image _sky;
    private readonly Image[] _rays = new Image[Rays];
    private readonly Image _sun;
    private readonly (Image String, Image Body, Image Shine)[] _balloons = new (Image, Image, Image)[BalloonCount];
    private readonly Hills _backHills;
    private readonly Hills _frontHills;
    private readonly Image _hopperShadow, _hopperEdge, _hopperBody, _mouth, _mouthCover;
    private readonly (Image White, Image Pupil)[] _eyes = new (Image, Image)[2];
    private readonly (TextLabel Shadow, TextLabel Letter)[] _headline = new (TextLabel, TextLabel)[Headline.Length];
    private readonly TextLabel _caption;
    private readonly Image _pill;
    private readonly TextLabel _countdown;
    private readonly Image _progressBack, _progress;
    private readonly Image _closeRing, _closeDisc;
    private readonly Image[] _cross = new Image[2];
    /// <summary>
    /// Starts at -1, which no count of zero or more equals, so the first countdown writes its text
    /// and sizes its pill.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownEarned;

    public StandInVideoPicture(Node parent, Action close)
    {
        _root = new SceneObject("Video", parent);
        _root.AddComponent<UiRect>().Stretch();
        _sky = _root.AddComponent<Image>(i => i.CornerRadius = 0);

        // Pieces are created back to front under one root, and the picture relies on that order:
        // the sun hides the inner ends of its rays, the hills stand before the balloons, and the
        // close button comes last. Moving a creation line changes what covers what.
        for (var i = 0; i < Rays; i++) _rays[i] = Image("Ray", _root.Node, Rgb(255, 240, 170, 110));
        _sun = Image("Sun", _root.Node, Rgb(255, 226, 120), ImageShape.Ellipse);
        for (var i = 0; i < BalloonCount; i++)
            _balloons[i] = (Image("String", _root.Node, Rgb(90, 90, 110, 160)),
                Image("Balloon", _root.Node, Balloons[i % Balloons.Length], ImageShape.Ellipse),
                Image("Shine", _root.Node, Rgb(255, 255, 255, 120), ImageShape.Ellipse));
        _backHills = new Hills(_root.Node, 230, Rgb(150, 214, 140));
        _frontHills = new Hills(_root.Node, 190, Rgb(96, 184, 110));

        _hopperShadow = Image("HopperShadow", _root.Node, Rgb(40, 80, 40, 90), ImageShape.Ellipse);
        _hopperEdge = Image("HopperEdge", _root.Node, Rgb(255, 255, 255, 200), cornerRadius: 0.3f);
        _hopperBody = Image("Hopper", _root.Node, Rgb(240, 100, 111), cornerRadius: 0.25f);
        _mouth = Image("Mouth", _root.Node, Ink, ImageShape.Ellipse);
        // Must keep the same colour as the hopper's body, because it hides the upper half of the
        // mouth by blending into the cube.
        _mouthCover = Image("MouthCover", _root.Node, Rgb(240, 100, 111));
        for (var i = 0; i < _eyes.Length; i++)
            _eyes[i] = (Image("Eye", _root.Node, White, ImageShape.Ellipse), Image("Pupil", _root.Node, Ink, ImageShape.Ellipse));

        // Each character gets its own pair of labels, spaces included, so an index into the pairs
        // is also an index into the headline text, as ShowHeadline needs.
        for (var i = 0; i < Headline.Length; i++)
        {
            var letter = Headline[i].ToString();
            var shadow = Label("HeadlineShadow", _root.Node, letter, HeadlineSize, Rgb(60, 40, 90, 90));
            var front = Label("Headline", _root.Node, letter, HeadlineSize, Balloons[i % Balloons.Length]);
            front.Outline = true;
            front.OutlineColor = White;
            _headline[i] = (shadow, front);
        }
        // Opaque and nearly black green: 4.5:1 or more on the lighter hills it stands over.
        _caption = Label("Caption", _root.Node, Caption, 18, Rgb(14, 32, 18));
        _caption.Outline = false;

        var tag = Image("Tag", _root.Node, StandInBannerPicture.Tag, cornerRadius: 0.35f);
        Place(tag, CloseMargin, CloseMargin + (CloseSize - 30) / 2, 42, 30);
        Label("TagText", tag.Node, "Ad", 20, Rgb(40, 30, 10)).Owner.GetComponent<UiRect>()!.Stretch();
        _pill = Image("Countdown", _root.Node, Rgb(30, 30, 50, 170), cornerRadius: 1f);
        _countdown = Label("CountdownText", _pill.Node, "", 20, White, TextAlign.Left);
        _progressBack = Image("ProgressBack", _root.Node, Rgb(0, 0, 0, 70));
        _progress = Image("Progress", _root.Node, StandInBannerPicture.Tag);

        var closeObject = new SceneObject("CloseVideo", _root.Node);
        // Anchored to the canvas corner, so the button follows a resize by itself and Show never
        // has to place it.
        closeObject.AddComponent<UiRect>().At(1, 1, -CloseMargin, -CloseMargin, CloseSize, CloseSize);
        CloseButton = closeObject.AddComponent<Button>(b => b.Color = Color.Clear);
        CloseButton.Click += close;
        _closeRing = Image("Ring", closeObject.Node, White, ImageShape.Ellipse);
        _closeRing.Owner.GetComponent<UiRect>()!.Stretch();
        _closeDisc = Image("Disc", closeObject.Node, Rgb(30, 30, 50, 170), ImageShape.Ellipse);
        _closeDisc.Owner.GetComponent<UiRect>()!.Stretch(2);
        for (var i = 0; i < _cross.Length; i++) _cross[i] = Image("Cross", closeObject.Node, White);
        // The button has a fixed size, so its cross is placed once here. With a side of 56 the arm
        // is 11.2 and the middle 28, so the bars run between 16.8 and 39.2 on both axes, one on
        // each diagonal.
        var arm = CloseSize * 0.2f;
        var middle = new Vector2(CloseSize / 2, CloseSize / 2);
        PlaceBar(_cross[0], middle - new Vector2(arm, arm), middle + new Vector2(arm, arm), 4);
        PlaceBar(_cross[1], middle - new Vector2(arm, -arm), middle + new Vector2(arm, -arm), 4);
        // Keys and a gamepad reach the close button too: Return or A on it closes as a click does. Going
        // back (Escape, B) closes only once the reward is earned, so a stray key never gives it up.
        var closeButton = CloseButton;
        _root.AddComponent<UiPanel>(p =>
        {
            p.Main = closeButton;
            p.Back = () =>
            {
                if (_rewardEarned) closeButton.Press();
            };
        });
        _root.SetActive(false);
    }

    /// <summary>
    /// Copied from the video's state at each Show. The Back action runs between frames and has no
    /// state passed to it, so it reads this field.
    /// </summary>
    private bool _rewardEarned;

    public SceneObject Owner => _root;
    public Button CloseButton { get; }

    public void Show(VideoOverlay video, double rewardSeconds, Vector2 canvas, double time)
    {
        _root.SetActive(true);
        var w = canvas.X;
        var h = canvas.Y;
        var t = (float)time;

        // A sky whose colours drift slowly between morning and evening.
        var drift = 0.5f + 0.5f * MathF.Sin(t * 0.4f);
        _sky.Color = Mix(Rgb(255, 170, 150), Rgb(140, 160, 255), drift);
        _sky.GradientTo = Mix(Rgb(255, 236, 180), Rgb(200, 230, 255), drift);

        var sun = new Vector2(w * 0.78f, h * 0.24f);
        for (var i = 0; i < Rays; i++)
        {
            // Twelve rays stand 30 degrees apart and turn together. Each starts 40 units from the
            // centre, inside the disc's radius of 56, so no gap opens between the sun and its
            // rays.
            var a = t * 0.3f + i * MathF.Tau / Rays;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            PlaceBar(_rays[i], sun + along * 40, sun + along * 120, 5);
        }
        PlaceCentred(_sun, sun, 112, 112);

        for (var i = 0; i < BalloonCount; i++)
        {
            var speed = 38 + 11 * (i % 3);
            var span = h + 200;
            // Heights grow downward, so the subtraction makes a balloon rise from h + 80 towards
            // -120, then wrap. Both ends lie off the canvas even for the larger radius of 30 with
            // its string, which hides the jump. The term i * 173 staggers the balloons.
            var y = h + 80 - (t * speed + i * 173) % span;
            var x = w * (0.08f + 0.135f * i) + MathF.Sin(t * 0.9f + i) * 18;
            var radius = 24 + 6 * (i % 2);
            var knot = new Vector2(x, y + radius * 1.15f);
            var (line, body, shine) = _balloons[i];
            PlaceBar(line, knot, knot + new Vector2(MathF.Sin(t * 1.3f + i) * 8, 60), 1.5f);
            PlaceCentred(body, new Vector2(x, y), 2 * radius, 2.36f * radius);
            PlaceCentred(shine, new Vector2(x - radius * 0.35f, y - radius * 0.45f), 0.44f * radius, 0.44f * radius);
        }

        // Two rows of hills roll by at different speeds.
        var ground = h * 0.74f;
        // The offset is scaled by 60 in Hills, so the back row moves 21 units a second and the
        // front row 36. The added 1.7 starts the front row 102 units further along.
        _backHills.Show(w, h, ground, 0.35f * t);
        _frontHills.Show(w, h, ground + 70, 0.6f * t + 1.7f);

        ShowHopper(new Vector2(w / 2, ground + 40), t);
        ShowHeadline(new Vector2(w / 2, h * 0.42f), t);
        PlaceCentred(_caption, new Vector2(w / 2, h - 60), w, 24);

        ShowCountdown(video);
        // The first test also keeps a zero reward time out of the division. With 30 seconds in all
        // and 12 left, the bar is filled to 0.6; the clamp holds it within the canvas if the time
        // left is negative or exceeds the total.
        var done = rewardSeconds <= 0 || video.RewardEarned ? 1f : (float)Math.Clamp(1 - video.SecondsLeft / rewardSeconds, 0, 1);
        Place(_progressBack, 0, h - 6, w, 6);
        Place(_progress, 0, h - 6, w * done, 6);

        _rewardEarned = video.RewardEarned;
        var alpha = video.CanClose ? 1f : 110 / 255f;
        CloseButton.Interactable = video.CanClose;
        _closeDisc.Color = CloseButton.IsHovered && video.CanClose ? Rgb(20, 20, 40, 230) : Rgb(30, 30, 50, 170);
        _closeRing.Color = White with { A = alpha / 2 };
        foreach (var bar in _cross) bar.Color = White with { A = alpha };
    }

    public void Hide() => _root.SetActive(false);

    private void ShowCountdown(VideoOverlay video)
    {
        // Rounding up keeps "1 s" on screen until the time has run out, and the cap keeps a huge
        // time left within the range of an int.
        var seconds = video.RewardEarned ? 0 : (int)Math.Min(int.MaxValue, Math.Ceiling(video.SecondsLeft));
        // The reward flag is compared as well, since the count can already be 0 when the reward
        // arrives and the wording must still change.
        if (seconds != _shownSeconds || video.RewardEarned != _shownEarned)
        {
            // A new text only when the number changes: once a second, not every frame.
            _countdown.Text = video.RewardEarned
                ? "Reward earned!"
                : string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
            _shownSeconds = seconds;
            _shownEarned = video.RewardEarned;
            var width = TextWidth(_countdown.Text, 20);
            // The pill starts at 70, ten units after the "Ad" tag ends, and shares the close
            // button's centre line at 46. Its width follows the text, so it is placed again only
            // when the text changes.
            Place(_pill, CloseMargin + 52, CloseMargin + (CloseSize - 34) / 2, width + 24, 34);
            Place(_countdown, 12, 0, width + 12, 34);
        }
        _pill.Color = video.RewardEarned ? Rgb(46, 160, 90, 230) : Rgb(30, 30, 50, 170);
    }

    /// <summary>A cube with a face that hops, squashing as it lands and stretching as it leaves.</summary>
    private void ShowHopper(Vector2 feet, float t)
    {
        // Runs from 0 to 1 about 1.8 times a second, one hop each time; the half sine below it is
        // 0 at both ends and reaches 120 in the middle.
        var phase = t * 1.8f % 1f;
        var lift = MathF.Sin(phase * MathF.PI) * 120;
        var squash = phase < 0.12f || phase > 0.88f ? 0.8f : 1.05f;
        // Width is divided by what height is multiplied by, so the cube's area stays the same:
        // 112.5 by 72 when squashed, about 85.7 by 94.5 in the air.
        var w = 90 / squash;
        var h = 90 * squash;
        // The shadow stays on the ground and narrows as the cube rises, to 0.6 of its full width
        // at a lift of 120.
        PlaceCentred(_hopperShadow, new Vector2(feet.X, feet.Y + 6), 2 * w * 0.55f * (1 - lift / 300), 20);
        var left = feet.X - w / 2;
        var top = feet.Y - lift - h;
        Place(_hopperEdge, left - 3, top - 3, w + 6, h + 6);
        Place(_hopperBody, left, top, w, h);
        var mouth = new Vector2(feet.X, top + h * 0.62f);
        PlaceCentred(_mouth, mouth, 28, 28);
        Place(_mouthCover, mouth.X - 15, mouth.Y - 15, 30, 15);
        // Pupils move at most 4 units sideways and sit 2 low, which keeps their radius of 5 inside
        // the white's radius of 11.
        var look = MathF.Sin(t * 1.1f) * 4;
        for (var i = 0; i < _eyes.Length; i++)
        {
            var eye = new Vector2(feet.X + (i == 0 ? -0.2f : 0.2f) * w, top + h * 0.38f);
            PlaceCentred(_eyes[i].White, eye, 22, 22);
            PlaceCentred(_eyes[i].Pupil, eye + new Vector2(look, 2), 10, 10);
        }
    }

    /// <summary>The headline, each letter bobbing a little after the one before.</summary>
    private void ShowHeadline(Vector2 centre, float t)
    {
        var x = centre.X - TextWidth(Headline, HeadlineSize) * HeadlineTightening / 2;
        var outline = MathF.Max(1, HeadlineSize / 18);
        for (var i = 0; i < Headline.Length; i++)
        {
            var advance = CharWidth(Headline[i]) * HeadlineSize * HeadlineTightening;
            // Each letter lags the one before by 0.5 radians, an eighth of a second at this speed,
            // and moves about 5.5 units up and down.
            var y = centre.Y + MathF.Sin(t * 4f - i * 0.5f) * HeadlineSize * 0.12f;
            var (shadow, letter) = _headline[i];
            PlaceCentred(letter, new Vector2(x + advance / 2, y), advance + 8, HeadlineSize * 1.3f);
            PlaceCentred(shadow, new Vector2(x + advance / 2 + outline, y + 2 * outline), advance + 8, HeadlineSize * 1.3f);
            x += advance;
        }
    }

    /// <summary>A row of hills: discs along a line that roll sideways, over a ground that fills what lies below.</summary>
    private sealed class Hills
    {
        private readonly Node _parent;
        private readonly float _radius;
        private readonly Color _colour;
        /// <summary>
        /// A pool that only grows: Show reuses discs by index and deactivates the spare ones, so
        /// rolling creates no new objects once the widest row has been shown.
        /// </summary>
        private readonly List<Image> _discs = new();
        private readonly Image _ground;
        private readonly SceneObject _group;

        public Hills(Node parent, float radius, Color colour)
        {
            // The group holds this row's place among the root's children, so a disc added during a
            // later Show joins its own row instead of landing after the hopper and the headline.
            _group = Group("Hills", parent);
            _parent = _group.Node;
            _radius = radius;
            _colour = colour;
            _ground = Image("Ground", _parent, colour);
        }

        public void Show(float width, float height, float top, float offset)
        {
            var spacing = _radius * 1.5f;
            // Wrapping by exactly one spacing is invisible, because the discs are identical and
            // each then stands where its neighbour stood.
            var shift = offset * 60 % spacing;
            var n = 0;
            // Starts up to one spacing left of the canvas and ends up to one beyond it, so discs
            // enter and leave out of sight.
            for (var x = -spacing + shift; x < width + spacing; x += spacing, n++)
            {
                if (n == _discs.Count) _discs.Add(Image("Hill", _parent, _colour, ImageShape.Ellipse));
                _discs[n].Owner.SetActive(true);
                // With discs 1.5 radii apart, neighbours cross 0.11 of a radius above top, higher
                // than the ground's edge at half a radius below it, so no sky shows between hills
                // and ground.
                PlaceCentred(_discs[n], new Vector2(x, top + _radius * 0.55f), 2 * _radius, 2 * _radius);
            }
            // The number needed varies with the shift as well as the width: for a radius of 230 on
            // a canvas 1280 wide, it is six at shift 0 and five at shift 300.
            for (var i = n; i < _discs.Count; i++) _discs[i].Owner.SetActive(false);
            Place(_ground, 0, top + _radius * 0.5f, width, height);
        }
    }
}
