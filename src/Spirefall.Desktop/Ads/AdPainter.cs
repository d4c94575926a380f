/*
 * Paints the ads that AdLayer has laid out for the current frame, in window pixels, so
 * AdLayer.Update has to run before Draw. Draw paints the banners first and then, if one is
 * showing, the full-window video over them. The video is built back to front: sky, sun, balloons,
 * hills, the hopping cube and headline, then the tag, countdown, progress bar and close button. No
 * animation state is kept between frames; each position is computed from the time passed in, and
 * only the countdown, progress bar and close button follow the ad's own state.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Ui;
using Spirefall.Engine;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Spirefall.Desktop.Ads;

/// <summary>
/// Draws the stand-in's ads over the game: a placeholder banner, and the rewarded "video", a small
/// animated scene of a cube that hops over rolling hills under rising balloons, with an "Ad" tag, the
/// countdown to the reward and a close button. Sizes are in UI units times the UI scale.
/// </summary>
public sealed class AdPainter(FontBook fonts)
{
    /// <summary>
    /// Also the colour of the banner's star and of the filled part of the progress bar.
    /// </summary>
    private static readonly RColor Tag = new(255, 214, 64, 255);
    private static readonly RColor TagText = new(40, 30, 10, 255);
    private static readonly RColor White = new(255, 255, 255, 255);
    private static readonly RColor Ink = new(34, 30, 60, 255);
    /// <summary>
    /// Shared by the balloons and the headline's letters. Both index it modulo its length, so
    /// colours can be added or removed as long as one is left.
    /// </summary>
    private static readonly RColor[] Balloons =
    {
        new(255, 107, 129, 255), new(255, 190, 92, 255), new(120, 214, 160, 255), new(110, 180, 255, 255),
        new(190, 140, 255, 255),
    };

    private const string Headline = "Hop, hop, hooray!";
    private const string Caption = "A stand-in video: no ad network is reached";

    public void Draw(AdLayer ads, double time)
    {
        foreach (var banner in ads.Banners) DrawBanner(banner, ads.Scale, time);
        if (ads.Video.IsShowing) DrawVideo(ads, time);
    }

    /// <summary>
    /// The rectangle arrives already scaled; scale is only for the details inside it.
    /// </summary>
    private void DrawBanner(Rect r, float scale, double time)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib.DrawRectangleGradientH((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height,
            new RColor(64, 196, 190, 255), new RColor(84, 120, 230, 255));
        // A shine sweeps across every few seconds, as banners like to catch the eye.
        var sweep = (float)(time * 0.35 % 1.0) * 1.6f - 0.3f;
        // The sweep runs from -0.3 to 1.3 of the banner's width in 1 / 0.35, about 2.9 seconds, so
        // the shine starts and ends outside the banner and its jump back is not seen.
        var shineX = rect.X + sweep * rect.Width;
        // Cuts the shine off at the banner's edges. The scissor has to end before the border and
        // text, or everything drawn later would be cut to this banner too.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        Raylib.DrawTriangle(new Vector2(shineX, rect.Y + rect.Height), new Vector2(shineX + 26 * scale, rect.Y),
            new Vector2(shineX + 10 * scale, rect.Y), new RColor(255, 255, 255, 70));
        // The second half of a slanted band, 16 units wide. Both triangles list their corners
        // counter-clockwise on screen, the order raylib needs to show them.
        Raylib.DrawTriangle(new Vector2(shineX, rect.Y + rect.Height), new Vector2(shineX + 16 * scale, rect.Y + rect.Height),
            new Vector2(shineX + 26 * scale, rect.Y), new RColor(255, 255, 255, 70));
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1, scale), new RColor(255, 255, 255, 120));

        var tag = new Rectangle(rect.X + 8 * scale, rect.Y + (rect.Height - 22 * scale) / 2, 30 * scale, 22 * scale);
        DrawTag(tag, 15 * scale);
        var star = new Vector2(rect.X + rect.Width - 22 * scale, rect.Y + rect.Height / 2);
        DrawStar(star, 11 * scale, (float)time * 40f, Tag);
        // The text is centred in the space left between the tag and the star, not in the banner.
        // The 16 units before the star's centre cover its radius of 11 and leave a gap of 5.
        var textLeft = tag.X + tag.Width + 8 * scale;
        var textRight = star.X - 16 * scale;
        DrawCentred("Have a great game today!", 17 * scale, new Vector2((textLeft + textRight) / 2, rect.Y + rect.Height / 2), White);
    }

    private void DrawVideo(AdLayer ads, double time)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var s = ads.Scale;
        var t = (float)time;

        // A sky whose colours drift slowly between morning and evening.
        var drift = 0.5f + 0.5f * MathF.Sin(t * 0.4f);
        // The drift stays between 0 and 1, as Mix needs, and takes about 16 seconds (2π / 0.4) to
        // go there and back.
        Raylib.DrawRectangleGradientV(0, 0, width, height,
            Mix(new RColor(255, 170, 150, 255), new RColor(140, 160, 255, 255), drift),
            Mix(new RColor(255, 236, 180, 255), new RColor(200, 230, 255, 255), drift));

        var sun = new Vector2(width * 0.78f, height * 0.24f);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart, turn together at 0.3 radians a second. Each is a thin
            // triangle from the sun's centre, drawn in both corner orders so that it shows
            // whichever one is culled; the disc drawn afterwards hides the inner ends.
            var a = t * 0.3f + i * MathF.Tau / 12;
            var tip = sun + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 120 * s;
            var side = new Vector2(MathF.Cos(a + 0.12f), MathF.Sin(a + 0.12f)) * 60 * s;
            Raylib.DrawTriangle(sun, sun + side, tip, new RColor(255, 240, 170, 110));
            Raylib.DrawTriangle(sun, tip, sun + side, new RColor(255, 240, 170, 110));
        }
        Raylib.DrawCircleV(sun, 56 * s, new RColor(255, 226, 120, 255));

        DrawBalloons(width, height, s, t);

        // Two rows of hills roll by at different speeds.
        var ground = height * 0.74f;
        // The far row moves 0.35 * 60 = 21 pixels a second and the near one 36, which gives the
        // depth. The near row is drawn second to cover the far one, and its 1.7 starts it 102
        // pixels further along.
        DrawHills(width, ground, 230 * s, 0.35f * t, new RColor(150, 214, 140, 255), height);
        DrawHills(width, ground + 70 * s, 190 * s, 0.6f * t + 1.7f, new RColor(96, 184, 110, 255), height);

        DrawHopper(new Vector2(width / 2f, ground + 40 * s), s, t);
        DrawWaveText(Headline, 46 * s, new Vector2(width / 2f, height * 0.42f), t);
        DrawCentred(Caption, 18 * s, new Vector2(width / 2f, height - 60 * s), new RColor(40, 60, 40, 200));

        // The tag mirrors the close button: the same margin, but from the left edge, and centred
        // on the button's height.
        DrawTag(new Rectangle(CloseMargin(s), ads.CloseButton.Y + (ads.CloseButton.Height - 30 * s) / 2, 42 * s, 30 * s), 20 * s);
        DrawCountdown(ads, s);
        DrawProgress(ads, width, height, s);
        DrawClose(ads, s);
    }

    private static float CloseMargin(float s) => AdLayer.CloseMargin * s;

    /// <summary>
    /// The pill starts 52 units after the margin, 10 past the 42-unit tag, and grows with its text:
    /// 12 units of padding on each side.
    /// </summary>
    private void DrawCountdown(AdLayer ads, float s)
    {
        var video = ads.Video;
        // Rounded up, so 4.2 seconds left reads as 5 and the count does not show 0 while any time
        // remains.
        var text = video.RewardEarned
            ? "Reward earned!"
            : string.Create(CultureInfo.InvariantCulture, $"Reward in {Math.Ceiling(video.SecondsLeft):0} s");
        var size = 20 * s;
        var font = fonts.Pick(size);
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        var pill = new Rectangle(CloseMargin(s) + 52 * s, ads.CloseButton.Y + (ads.CloseButton.Height - 34 * s) / 2,
            measured.X + 24 * s, 34 * s);
        var back = video.RewardEarned ? new RColor(46, 160, 90, 230) : new RColor(30, 30, 50, 170);
        Raylib.DrawRectangleRounded(pill, 1f, 12, back);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(pill.X + 12 * s), MathF.Round(pill.Y + (pill.Height - size) / 2)), size, 0, White);
    }

    private static void DrawProgress(AdLayer ads, int width, int height, float s)
    {
        var total = ads.RewardSeconds;
        // A total of 0, which AdLayer gives when it has no network, counts as done and avoids a
        // division by zero. Otherwise 6 seconds left of 15 gives 1 - 6 / 15 = 0.6 of the width.
        var done = total <= 0 || ads.Video.RewardEarned ? 1f : (float)Math.Clamp(1 - ads.Video.SecondsLeft / total, 0, 1);
        var bar = 6 * s;
        Raylib.DrawRectangle(0, (int)(height - bar), width, (int)MathF.Ceiling(bar), new RColor(0, 0, 0, 70));
        Raylib.DrawRectangle(0, (int)(height - bar), (int)(width * done), (int)MathF.Ceiling(bar), Tag);
    }

    private static void DrawClose(AdLayer ads, float s)
    {
        var r = ads.CloseButton;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var mouse = Raylib.GetMousePosition();
        // The same test as AdLayer.Press makes, so the button lights up just where a press would
        // count: over its whole square, corners outside the circle included, and only once the
        // video can be closed. Until then the cross and ring are faint.
        var hovered = ads.Video.CanClose && r.Contains(mouse);
        var alpha = ads.Video.CanClose ? 255 : 110;
        Raylib.DrawCircleV(centre, r.Width / 2, hovered ? new RColor(20, 20, 40, 230) : new RColor(30, 30, 50, 170));
        Raylib.DrawRing(centre, r.Width / 2 - 2 * s, r.Width / 2, 0, 360, 32, new RColor(255, 255, 255, alpha / 2));
        var arm = r.Width * 0.2f;
        var thick = MathF.Max(2, 4 * s);
        var cross = new RColor(255, 255, 255, alpha);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, cross);
        Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), thick, cross);
    }

    private static void DrawBalloons(int width, int height, float s, float t)
    {
        for (var i = 0; i < 7; i++)
        {
            var speed = 38 + 11 * (i % 3);
            var span = height + 200 * s;
            // A balloon rises from 80 units below the window to 120 above it, then wraps. Both
            // ends are out of sight: the largest reaches 35 units up from its centre, and its
            // string ends about 95 below. The i * 173 spreads the balloons out along the way.
            var y = height + 80 * s - (t * speed * s + i * 173 * s) % span;
            var x = width * (0.08f + 0.135f * i) + MathF.Sin(t * 0.9f + i) * 18 * s;
            var radius = (24 + 6 * (i % 2)) * s;
            var colour = Balloons[i % Balloons.Length];
            var knot = new Vector2(x, y + radius * 1.15f);
            Raylib.DrawLineEx(knot, knot + new Vector2(MathF.Sin(t * 1.3f + i) * 8 * s, 60 * s), MathF.Max(1, 1.5f * s), new RColor(90, 90, 110, 160));
            Raylib.DrawEllipse((int)x, (int)y, radius, radius * 1.18f, colour);
            Raylib.DrawCircleV(new Vector2(x - radius * 0.35f, y - radius * 0.45f), radius * 0.22f, new RColor(255, 255, 255, 120));
        }
    }

    private static void DrawHills(int width, float top, float radius, float offset, RColor colour, int height)
    {
        // Circles 1.5 radii apart overlap, and neighbours cross above the top of the rectangle
        // that fills the ground below, so no gap shows between them.
        var spacing = radius * 1.5f;
        // Wrapping at one spacing puts each circle where its neighbour was, so the row seems to
        // roll on without end. The loop starts one spacing early to keep the left edge covered.
        var shift = offset * 60 % spacing;
        for (var x = -spacing + shift; x < width + spacing; x += spacing)
            Raylib.DrawCircleV(new Vector2(x, top + radius * 0.55f), radius, colour);
        Raylib.DrawRectangle(0, (int)(top + radius * 0.5f), width, height, colour);
    }

    /// <summary>A cube with a face that hops, squashing as it lands and stretching as it leaves.</summary>
    private static void DrawHopper(Vector2 feet, float s, float t)
    {
        // One hop takes 1 / 1.8, about 0.56 seconds. The lift is half a sine wave: 0 at both ends
        // and 120 units in the middle.
        var phase = t * 1.8f % 1f;
        var lift = MathF.Sin(phase * MathF.PI) * 120 * s;
        var squash = phase < 0.12f || phase > 0.88f ? 0.8f : 1.05f;
        var side = 90 * s;
        // Width is divided by what height is multiplied by, so the area stays the same: 112.5 by
        // 72 units when squashed, about 86 by 94.5 when stretched.
        var w = side / squash;
        var h = side * squash;
        // The shadow stays on the ground and narrows as the cube rises, to 1 - 120 / 300 = 0.6 of
        // its width at the top.
        Raylib.DrawEllipse((int)feet.X, (int)(feet.Y + 6 * s), w * 0.55f * (1 - lift / (300 * s)), 10 * s, new RColor(40, 80, 40, 90));
        var body = new Rectangle(feet.X - w / 2, feet.Y - lift - h, w, h);
        Raylib.DrawRectangleRounded(body, 0.25f, 8, new RColor(240, 100, 111, 255));
        Raylib.DrawRectangleRoundedLinesEx(body, 0.25f, 8, MathF.Max(2, 4 * s), new RColor(255, 255, 255, 200));
        var eyeY = body.Y + h * 0.38f;
        var look = MathF.Sin(t * 1.1f) * 4 * s;
        foreach (var dx in new[] { -0.2f, 0.2f })
        {
            var eye = new Vector2(feet.X + dx * w, eyeY);
            Raylib.DrawCircleV(eye, 11 * s, White);
            Raylib.DrawCircleV(eye + new Vector2(look, 2 * s), 5 * s, Ink);
        }
        var mouth = new Vector2(feet.X, body.Y + h * 0.62f);
        // With y pointing down, 0 to 180 degrees is the lower half of the circle, which makes a
        // smile.
        Raylib.DrawCircleSector(mouth, 14 * s, 0, 180, 12, Ink);
    }

    private static void DrawStar(Vector2 centre, float radius, float degrees, RColor colour)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between the outer and inner radius to make
            // five tips. The -90 points the first tip straight up when degrees is 0.
            var a = (degrees - 90) * MathF.PI / 180 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        for (var i = 0; i < 10; i++)
        {
            // Both windings, so the star shows whichever way raylib culls.
            Raylib.DrawTriangle(centre, points[i], points[(i + 1) % 10], colour);
            Raylib.DrawTriangle(centre, points[(i + 1) % 10], points[i], colour);
        }
    }

    private void DrawTag(Rectangle rect, float size)
    {
        Raylib.DrawRectangleRounded(rect, 0.35f, 8, Tag);
        DrawCentred("Ad", size, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), TagText);
    }

    private void DrawCentred(string text, float size, Vector2 centre, RColor colour)
    {
        var font = fonts.Pick(size);
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        // Centred vertically by the font size, not the measured height. Rounding to whole pixels
        // keeps still text from blurring. The spacing of 0 must match the one measured with, or
        // the text goes off centre.
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(centre.X - measured.X / 2), MathF.Round(centre.Y - size / 2)), size, 0, colour);
    }

    /// <summary>The headline, each letter bobbing a little after the one before.</summary>
    private void DrawWaveText(string text, float size, Vector2 centre, float t)
    {
        var font = fonts.Pick(size);
        var total = Raylib.MeasureTextEx(font, text, size, 0).X;
        var x = centre.X - total / 2;
        for (var i = 0; i < text.Length; i++)
        {
            // Goes one UTF-16 unit at a time, so the text must not hold characters made of
            // surrogate pairs.
            var letter = text[i].ToString();
            var advance = Raylib.MeasureTextEx(font, letter, size, 0).X;
            // Each letter trails the one before by 0.5 radians, an eighth of a second at 4 radians
            // a second, and moves up to 12% of the size either way. It is not rounded to whole
            // pixels, which would make the bobbing jerky.
            var y = centre.Y - size / 2 + MathF.Sin(t * 4f - i * 0.5f) * size * 0.12f;
            var at = new Vector2(x, y);
            var outline = MathF.Max(1, size / 18);
            Raylib.DrawTextEx(font, letter, at + new Vector2(1, 2) * outline, size, 0, new RColor(60, 40, 90, 90));
            // Eight white copies around the letter form its outline. They go over the shadow and
            // under the coloured letter, so the order matters.
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, letter, at + new Vector2(dx, dy) * outline, size, 0, White);
            Raylib.DrawTextEx(font, letter, at, size, 0, Balloons[i % Balloons.Length]);
            x += advance;
        }
    }

    /// <summary>
    /// Blends each channel in a straight line: red from 255 to 140 at 0.5 gives 197.5, cut to 197.
    /// Keep t between 0 and 1, since a result outside a byte's range would not survive the cast.
    /// </summary>
    private static RColor Mix(RColor a, RColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
