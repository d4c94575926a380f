/*
 * Checks toasts printed through PrintMsg.Print: their text and colour, how long they stay and how
 * they share the space. Each test steps a fresh headless host once before printing, then reads the
 * toasts back from the children of PrintMsg.This, the older ones first. Heights are compared as
 * screen rectangles, where a larger Y is higher up.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class ToastTests
{
    private static List<SceneObject> Toasts() =>
        PrintMsg.This.Node.Children.Select(n => n.Owner).Where(o => o.Exists() && o.ActiveSelf).ToList();

    [Theory]
    [InlineData(0f, 5.0)]
    [InlineData(3f, 3.0)]
    public void A_toast_shows_its_text_and_colour_for_its_time_and_five_seconds_for_zero(float time, double lasts)
    {
        var host = HeadlessHost.Start();
        host.Step();
        PrintMsg.Print("保存成功", Color.Red, time);
        host.Step();

        var toast = Assert.Single(Toasts());
        var label = toast.GetComponent<TextLabel>()!;
        Assert.Equal("保存成功", label.Text);
        Assert.Equal(Color.Red, label.Color);
        Assert.True(host.Log.Contains("保存成功"));

        // The end is closed in from both sides: for 3 s the toast must be there after 2.9 s more,
        // and gone another 0.1 s and a frame later.
        host.RunFor(lasts - 0.1);
        Assert.True(toast.Exists());
        host.RunFor(0.1 + host.FrameTime);
        Assert.False(toast.Exists());
    }

    [Fact]
    public void Two_toasts_of_one_frame_both_show_one_under_the_other_until_they_go()
    {
        var host = HeadlessHost.Start();
        host.Step();
        PrintMsg.Print("+90", Color.Green, 3);
        PrintMsg.Print("炸弹1", Color.Green, 3);

        // At 60 frames a second this is about 2.83 s, just inside the 3 s of both toasts; the 0.3
        // s run afterwards passes their end.
        for (var frame = 0; frame < 170; frame++)
        {
            host.Step();
            var shown = Toasts();
            Assert.Equal(2, shown.Count);
            var rects = shown.Select(t => host.Loop.Ui.ScreenRect(t.GetComponent<UiRect>()!)).ToArray();
            Assert.True(rects[0].Y >= rects[1].Y + rects[1].Height, $"frame {frame}: toasts overlap");
        }
        Assert.Equal(new[] { "+90", "炸弹1" }, Toasts().Select(t => t.GetComponent<TextLabel>()!.Text));

        host.RunFor(0.3);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_toast_keeps_its_language_and_the_next_glides_up_when_an_older_one_goes()
    {
        var host = HeadlessHost.Start();
        host.Step();
        // Turns the game to English before the second text is made. The same call further down
        // turns it back while the toast is up, so a label that followed the language would change.
        YuYanHr.This.OnYuYan();
        PrintMsg.Print("first", Color.Red, 1);
        PrintMsg.Print(GameTexts.SaveOk(BaseClass.CurrentLanguage), Color.Red, 5);
        host.RunFor(0.9);
        YuYanHr.This.OnYuYan();
        var second = Toasts()[1];
        var lowY = host.Loop.Ui.ScreenRect(second.GetComponent<UiRect>()!).Y;

        // About 2.4 s have then passed: the first toast, with 1 s, is gone and the second, with 5
        // s, is not.
        host.RunFor(1.5);
        var only = Assert.Single(Toasts());
        Assert.Same(second, only);
        Assert.Equal("Save successful", only.GetComponent<TextLabel>()!.Text);
        Assert.True(host.Loop.Ui.ScreenRect(only.GetComponent<UiRect>()!).Y > lowY + 20, "the remaining toast did not move up");
    }
}
