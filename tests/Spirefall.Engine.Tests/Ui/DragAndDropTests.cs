/*
 * Checks how a press on a PointerArea becomes a drag and then a drop. Each test lays out areas
 * with Area, queues pointer events on the loop's Ui and then runs a Step, in which the events are
 * delivered and the handlers append to _seen. The assertions read _seen afterwards, so the order
 * of its entries is the order in which the handlers ran. xUnit makes a new instance for each test
 * case, so the loop and the list start fresh.
 */
using System.Numerics;

namespace Spirefall.Engine.Tests.Ui;

public sealed class DragAndDropTests
{
    private readonly FrameLoop _loop = new();
    private readonly List<string> _seen = new();

    /// <summary>
    /// The name in front of each entry tells the areas apart. Positions are formatted in the
    /// current culture, so tests that compare whole entries use whole-number coordinates.
    /// </summary>
    private PointerArea Area(string name, float x, float y, float width, float height)
    {
        var area = Widgets.Add<PointerArea>(_loop, name, x, y, width, height);
        area.Pressed += _ => _seen.Add($"{name} pressed");
        area.Dragged += p => _seen.Add($"{name} dragged {p.X},{p.Y}");
        area.Dropped += _ => _seen.Add($"{name} dropped");
        area.Released += _ => _seen.Add($"{name} released");
        return area;
    }

    /// <summary>
    /// The distance is measured in a straight line, not per axis: (5, 5) drags although neither
    /// axis reaches 6. Exactly 6 is enough, in either direction.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, false)]
    [InlineData(5.9f, 0f, false)]
    [InlineData(6f, 0f, true)]
    [InlineData(0f, -6f, true)]
    [InlineData(4f, 4f, false)] // 5.66 px along the diagonal
    [InlineData(5f, 5f, true)]  // 7.07 px
    public void A_drag_starts_once_the_pointer_has_moved_six_pixels(float dx, float dy, bool drags)
    {
        Area("area", 0, 0, 540, 960);
        var from = new Vector2(200, 200);

        _loop.Ui.PointerDown(from);
        _loop.Ui.PointerMove(from + new Vector2(dx, dy));
        _loop.Step(0.02f);

        Assert.Equal(drags, _seen.Any(s => s.StartsWith("area dragged", StringComparison.Ordinal)));
    }

    [Fact]
    public void Once_started_a_drag_follows_every_move_even_back_near_where_it_began_and_drops_where_it_ends()
    {
        Area("area", 0, 0, 540, 960);

        _loop.Ui.PointerDown(new Vector2(200, 200));
        // Only 3 px from the press, so this move leaves no entry. The next one, at 10 px, starts
        // the drag, and the one after it is reported although it is 1 px from the start.
        _loop.Ui.PointerMove(new Vector2(203, 200));
        _loop.Ui.PointerMove(new Vector2(210, 200));
        _loop.Ui.PointerMove(new Vector2(201, 200));
        _loop.Ui.PointerUp(new Vector2(201, 200));
        _loop.Step(0.02f);

        // A drag that ends over the area it began on is dropped there too.
        Assert.Equal(["area pressed", "area dragged 210,200", "area dragged 201,200", "area released", "area dropped"], _seen);
    }

    [Fact]
    public void A_drag_released_over_another_area_drops_there_and_releases_where_it_began()
    {
        Area("source", 0, 0, 200, 200);
        Area("target", 300, 0, 200, 200);

        _loop.Ui.PointerDown(new Vector2(100, 100));
        // A single move of 300 px both starts the drag and ends over the target, yet it is the
        // source, where the press began, that hears it.
        _loop.Ui.PointerMove(new Vector2(400, 100));
        _loop.Ui.PointerUp(new Vector2(400, 100));
        _loop.Step(0.02f);

        Assert.Equal(["source pressed", "source dragged 400,100", "source released", "target dropped"], _seen);
    }

    [Fact]
    public void No_drop_without_a_drag_nor_onto_what_is_not_an_area()
    {
        Area("area", 0, 0, 200, 200);
        var button = Widgets.Add<Button>(_loop, "button", 300, 0, 200, 200);
        var clicks = Widgets.Clicks(button);

        Widgets.Tap(_loop, new Vector2(100, 100)); // a tap: pressed and released, no drop on itself
        _loop.Ui.PointerDown(new Vector2(100, 100));
        _loop.Ui.PointerMove(new Vector2(400, 100));
        _loop.Ui.PointerUp(new Vector2(400, 100)); // released over the button: neither a drop nor a click
        _loop.Step(0.02f);

        Assert.DoesNotContain(_seen, s => s.EndsWith("dropped", StringComparison.Ordinal));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_drop_onto_an_area_under_a_panel_is_blocked()
    {
        Area("source", 0, 0, 200, 200);
        Area("target", 300, 0, 200, 200);
        // Added last, so it lies on top. It spans x 250 to 540, which covers the target but not
        // the source (0 to 200), so the press still gets through.
        Widgets.Add<Image>(_loop, "panel", 250, 0, 290, 960);

        _loop.Ui.PointerDown(new Vector2(100, 100));
        _loop.Ui.PointerMove(new Vector2(400, 100));
        _loop.Ui.PointerUp(new Vector2(400, 100));
        _loop.Step(0.02f);

        Assert.DoesNotContain("target dropped", _seen);
        // Shows that the gesture did end, so the missing drop is down to the panel.
        Assert.Contains("source released", _seen);
    }
}
