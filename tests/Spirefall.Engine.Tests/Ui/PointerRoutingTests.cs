/*
 * Checks which widget receives a pointer event when several overlap, and when a press and release
 * count as a click. Widgets are placed by Widgets.Add in screen pixels, and the order in which
 * they are added decides which lies on top. Click counters run on through a whole test, so later
 * expected numbers include the earlier taps.
 */
using System.Numerics;

namespace Spirefall.Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void Pointer_events_wait_for_the_frames_input_step()
    {
        var button = Widgets.Add<Button>(_loop, "button", 100, 100, 200, 100);
        var clicks = Widgets.Clicks(button);

        _loop.Ui.PointerDown(new Vector2(150, 150));
        _loop.Ui.PointerUp(new Vector2(150, 150));
        // Both events are only queued so far; the step below delivers them.
        Assert.Equal(0, clicks());

        _loop.Step(0.02f);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Only_the_topmost_widget_under_the_pointer_takes_it()
    {
        // Later in the hierarchy is drawn on top: a later root over an earlier one, a child over its parent.
        var bottom = Widgets.Add<Button>(_loop, "bottom", 100, 100, 300, 300);
        var middle = Widgets.Add<Button>(_loop, "middle", 150, 150, 200, 200);
        // A child is placed relative to its parent, so this button covers 150 to 250 on both axes,
        // not 0 to 100. That is why the tap at (50, 50) below hits nothing.
        var top = Widgets.Add<Button>(_loop, "top", 0, 0, 100, 100, parent: middle.Node);
        var (bottomClicks, middleClicks, topClicks) = (Widgets.Clicks(bottom), Widgets.Clicks(middle), Widgets.Clicks(top));

        Widgets.Tap(_loop, new Vector2(200, 200)); // all three
        Assert.Equal((0, 0, 1), (bottomClicks(), middleClicks(), topClicks()));

        // The middle button reaches to 350 and the bottom one to 400, while the top one ended at
        // 250.
        Widgets.Tap(_loop, new Vector2(300, 300)); // bottom and middle
        Assert.Equal((0, 1, 1), (bottomClicks(), middleClicks(), topClicks()));

        Widgets.Tap(_loop, new Vector2(120, 120)); // bottom only
        Assert.Equal((1, 1, 1), (bottomClicks(), middleClicks(), topClicks()));

        Widgets.Tap(_loop, new Vector2(50, 50)); // nothing
        Assert.Equal((1, 1, 1), (bottomClicks(), middleClicks(), topClicks()));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    [InlineData("removed")]
    public void A_top_widget_that_cannot_take_the_pointer_lets_it_through(string state)
    {
        var under = Widgets.Add<Button>(_loop, "under", 100, 100, 200, 200);
        // Exactly the same rectangle as the one under it, so only the order and the state of this
        // button decide who gets the tap.
        var over = Widgets.Add<Button>(_loop, "over", 100, 100, 200, 200);
        var (underClicks, overClicks) = (Widgets.Clicks(under), Widgets.Clicks(over));
        switch (state)
        {
            case "hidden": over.Owner.SetActive(false); break;
            case "not interactable": over.Interactable = false; break;
            // Removal is given a frame of its own before the tap; the other two states are tapped
            // straight away.
            case "removed": SceneObject.Remove(over.Owner); _loop.Step(0.02f); break;
        }

        Widgets.Tap(_loop, new Vector2(200, 200));

        Assert.Equal((1, 0), (underClicks(), overClicks()));
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_itself()
    {
        var button = Widgets.Add<Button>(_loop, "button", 100, 100, 200, 100);
        var clicks = Widgets.Clicks(button);

        _loop.Ui.PointerDown(new Vector2(150, 150));
        // Steps between press and release, so that IsPressed can be read while the button is held.
        _loop.Step(0.02f);
        Assert.True(button.IsPressed);
        _loop.Ui.PointerMove(new Vector2(400, 400));
        _loop.Ui.PointerUp(new Vector2(400, 400));
        _loop.Step(0.02f);
        Assert.Equal(0, clicks());
        // Letting go elsewhere ends the pressed state although it makes no click.
        Assert.False(button.IsPressed);

        // Pressed elsewhere and released over it is no click either.
        _loop.Ui.PointerDown(new Vector2(400, 400));
        _loop.Ui.PointerMove(new Vector2(150, 150));
        _loop.Ui.PointerUp(new Vector2(150, 150));
        _loop.Step(0.02f);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_shown_panel_blocks_what_lies_under_it_until_it_is_hidden_or_lets_the_pointer_through()
    {
        var button = Widgets.Add<Button>(_loop, "button", 100, 100, 200, 100);
        var area = Widgets.Add<PointerArea>(_loop, "area", 300, 100, 100, 100);
        var clicks = Widgets.Clicks(button);
        var presses = 0;
        area.Pressed += _ => presses++;
        // Added last and as large as the screen, so it lies over both the button and the area.
        var panel = Widgets.Add<Image>(_loop, "panel", 0, 0, 540, 960);

        Widgets.Tap(_loop, new Vector2(150, 150));
        Widgets.Tap(_loop, new Vector2(350, 150));
        Assert.Equal((0, 0), (clicks(), presses));

        // The panel stays visible here; switching off its blocking is enough to let the tap reach
        // the button.
        panel.BlocksPointer = false;
        Widgets.Tap(_loop, new Vector2(150, 150));
        Assert.Equal(1, clicks());

        // Blocking is switched on again first, so it is the hiding alone that lets the next two
        // taps through. They take the clicks from 1 to 2 and the presses from 0 to 1.
        panel.BlocksPointer = true;
        panel.Owner.SetActive(false);
        Widgets.Tap(_loop, new Vector2(150, 150));
        Widgets.Tap(_loop, new Vector2(350, 150));
        Assert.Equal((2, 1), (clicks(), presses));
    }

    [Fact]
    public void A_button_on_a_panel_takes_the_pointer_the_panel_blocks()
    {
        var under = Widgets.Add<Button>(_loop, "under", 100, 100, 300, 300);
        var panel = Widgets.Add<Image>(_loop, "panel", 50, 50, 400, 400);
        // Relative to the panel at (50, 50), so it covers 100 to 200 on screen. The tap at (150,
        // 150) is inside all three widgets, the one at (300, 300) only inside the panel and the
        // button under it.
        var onPanel = Widgets.Add<Button>(_loop, "on panel", 50, 50, 100, 100, parent: panel.Node);
        var (underClicks, panelClicks) = (Widgets.Clicks(under), Widgets.Clicks(onPanel));

        Widgets.Tap(_loop, new Vector2(150, 150)); // on the panel's button
        Widgets.Tap(_loop, new Vector2(300, 300)); // on the bare panel
        Assert.Equal((0, 1), (underClicks(), panelClicks()));
    }
}
