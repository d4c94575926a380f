/*
 * Builds panels of buttons or a slider and drives the focus over them, either by calling Focus
 * directly or through the loop's commands. The focus is settled during a Step, so a test steps
 * after it builds, hides or shows a panel and before it reads Focus.Current. A Move, by contrast,
 * can be read at once.
 */
namespace Spirefall.Engine.Tests.Ui;

/// <summary>
/// The keys' focus: it starts on a panel's main action, walks a grid by rows and columns, moves a
/// slider on left and right, leaves what a panel covers and comes back to it when the panel goes, and
/// a press or a going back acts once a frame however many keys ask.
/// </summary>
public sealed class FocusTests
{
    private readonly FrameLoop _loop = new();
    private UiFocus Focus => _loop.Ui.Focus;

    /// <summary>
    /// Makes a stretched panel with three rows of two buttons and names the right button of the
    /// middle row as its main action. Row 0 is the highest, because y grows upwards: the rows sit
    /// at y 700, 550 and 400, the columns at x 100 and 300.
    /// </summary>
    private (SceneObject Panel, Button[,] Grid) GridPanel(string name)
    {
        var panel = new SceneObject(name, _loop);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<Image>();
        var grid = new Button[3, 2];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 2; column++)
                grid[row, column] = Widgets.Add<Button>(_loop, $"{name}{row}{column}", 100 + 200 * column, 700 - 150 * row, 120, 60, panel.Node);
        // Main points at one of the buttons, so the panel component is added after they exist.
        panel.AddComponent<UiPanel>(p => p.Main = grid[1, 1]);
        return (panel, grid);
    }

    [Fact]
    public void Focus_starts_on_the_main_action_and_the_arrows_walk_the_grid_without_leaving_it()
    {
        var (_, grid) = GridPanel("A");
        _loop.Step(0.02f);
        Assert.Same(grid[1, 1], Focus.Current);
        Assert.True(grid[1, 1].IsFocused);

        Focus.Move(FocusDirection.Up);
        Assert.Same(grid[0, 1], Focus.Current);
        Assert.False(grid[1, 1].IsFocused);
        // Already in the top row: a move with nothing in its direction keeps the focus where it is
        // and does not wrap round.
        Focus.Move(FocusDirection.Up);
        Assert.Same(grid[0, 1], Focus.Current);
        Focus.Move(FocusDirection.Left);
        Assert.Same(grid[0, 0], Focus.Current);
        Focus.Move(FocusDirection.Down);
        Focus.Move(FocusDirection.Down);
        Assert.Same(grid[2, 0], Focus.Current);
    }

    [Fact]
    public void A_panel_on_top_takes_the_focus_and_gives_it_back_when_it_goes()
    {
        var (_, below) = GridPanel("Below");
        _loop.Step(0.02f);
        // Moves off the main action first, so that the return to [1, 0] below proves the place was
        // remembered and not chosen afresh.
        Focus.Move(FocusDirection.Left);
        Assert.Same(below[1, 0], Focus.Current);

        var (top, above) = GridPanel("Top");
        _loop.Step(0.02f);
        Assert.Same(above[1, 1], Focus.Current);
        Assert.DoesNotContain(below[0, 0], Focus.Candidates);

        top.SetActive(false);
        _loop.Step(0.02f);
        Assert.Same(below[1, 0], Focus.Current);

        // A panel hidden and shown again starts on its main action, not on where it was left.
        top.SetActive(true);
        _loop.Step(0.02f);
        // Goes down to [2, 1], so the final check on [1, 1] would fail if the panel resumed where
        // it was left.
        Focus.Move(FocusDirection.Down);
        top.SetActive(false);
        // Lets a frame pass while the panel is hidden; otherwise it would be hidden and shown
        // again between two frames.
        _loop.Step(0.02f);
        top.SetActive(true);
        _loop.Step(0.02f);
        Assert.Same(above[1, 1], Focus.Current);
    }

    [Fact]
    public void Widgets_outside_a_panel_or_not_interactable_never_take_the_focus()
    {
        var loose = Widgets.Add<Button>(_loop, "Loose", 10, 10, 100, 40);
        _loop.Step(0.02f);
        Assert.Null(Focus.Current);

        var (_, grid) = GridPanel("P");
        // Disabled before the panel's first frame, so the focus has to be given to another of its
        // buttons from the start.
        grid[1, 1].Interactable = false;
        _loop.Step(0.02f);
        Assert.NotNull(Focus.Current);
        Assert.NotSame(grid[1, 1], Focus.Current);
        Assert.False(Focus.Set(loose));
        Assert.False(Focus.Press() && Focus.Current == grid[1, 1]);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_its_step_and_up_and_down_leave_it()
    {
        var panel = new SceneObject("Panel", _loop);
        panel.AddComponent<UiRect>().Stretch();
        var slider = Widgets.Add<Slider>(_loop, "Slider", 100, 500, 300, 40, panel.Node);
        slider.Step = 0.1f;
        slider.SetWithoutNotify(0.5f);
        var below = Widgets.Add<Button>(_loop, "Below", 100, 400, 300, 40, panel.Node);
        panel.AddComponent<UiPanel>(p => p.Main = slider);
        // Collects each notified value. Right, Right, Left from 0.5 in steps of 0.1 goes 0.6, 0.7,
        // 0.6, which makes three changes and ends at 0.6.
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        _loop.Step(0.02f);

        Focus.Move(FocusDirection.Right);
        Focus.Move(FocusDirection.Right);
        Focus.Move(FocusDirection.Left);
        // Compared to four decimals, because repeated float steps of 0.1 need not land exactly on
        // 0.6.
        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal(3, changes.Count);
        Focus.Move(FocusDirection.Down);
        Assert.Same(below, Focus.Current);
    }

    [Fact]
    public void A_press_and_a_going_back_act_once_a_frame_and_again_the_next()
    {
        var (panel, grid) = GridPanel("A");
        var backs = 0;
        panel.GetComponent<UiPanel>()!.Back = () => backs++;
        var clicks = Widgets.Clicks(grid[1, 1]);
        // Two commands for each action, so that a single frame can ask twice for the press and
        // twice for going back.
        _loop.Commands.Define("One", () => Focus.Press());
        _loop.Commands.Define("Other", () => Focus.Press());
        _loop.Commands.Define("Back", () => Focus.Back());
        _loop.Commands.Define("Escape", () => Focus.Back());
        _loop.Step(0.02f);

        foreach (var name in new[] { "One", "Other", "Back", "Escape" }) _loop.Commands.Press(name);
        _loop.Step(0.02f);
        Assert.Equal(1, clicks());
        Assert.Equal(1, backs);
        // The limit holds for one frame only: asked again in the next, each action runs a second
        // time.
        _loop.Commands.Press("One");
        _loop.Commands.Press("Back");
        _loop.Step(0.02f);
        Assert.Equal(2, clicks());
        Assert.Equal(2, backs);
    }
}
