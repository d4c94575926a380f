using Spirefall.Engine;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

public class GameEndTests
{
    private static string Message(HeadlessHost host) => host.FindObject("GameOverText")!.GetComponent<TextLabel>()!.Text;

    [Theory]
    [InlineData(0, 50, "本次分数：50\n历史最高分数：0\n新纪录", 50)]
    [InlineData(50, 50, "本次分数：50\n历史最高分数：50", 50)]
    [InlineData(0, 0, "本次分数：0\n历史最高分数：0", 0)]
    [InlineData(80, 30, "本次分数：30\n历史最高分数：80", 80)]
    public void Game_over_message_and_record(int best, int score, string message, int stored)
    {
        var host = HeadlessHost.Start();
        host.Step();
        FileHr.This.SetMaxFen(best);
        UigameEnd.This.GameEnd(FileHr.This.GetMaxFen(), score);
        Assert.Equal(message, Message(host));
        Assert.True(host.FindObject("UigameEnd")!.ActiveSelf);
        Assert.Equal(stored, FileHr.This.GetMaxFen());
    }

    [Fact]
    public void Whole_game_from_title_to_game_over_and_again_through_the_pointer()
    {
        var host = HeadlessHost.Start(Spirefall.Game.Content.Screens.Title);
        host.Step();
        Press(host, "StartButton");
        host.Step();
        StartPlaying(host);
        var centre = ScreenCentre(host);
        // Drop every piece straight down the middle with swipes: the stack grows until a piece cannot fall.
        var ended = host.RunUntil(() =>
        {
            if (host.FindObject("UigameEnd")!.ActiveSelf) return true;
            if (CJHR.This.Now.Exists() && CJHR.This.Now!.Seep > 0.05f) host.Swipe(centre, centre + new System.Numerics.Vector2(0, -200));
            return false;
        }, 600);
        Assert.True(ended);
        Assert.StartsWith("本次分数：", Message(host));
        var landed = LandedCells(host);
        Assert.True(landed > 0);

        // The game has ended (the panel is up and takes the pointer), but the board stays in view: the
        // backdrop darkens over a second and only then does the card rise, to where it always stood.
        var card = host.FindObject("GameOverCard")!;
        var backdrop = host.FindObject("UigameEnd")!.GetComponent<Image>()!;
        host.Step();
        Assert.False(card.ActiveSelf);
        Assert.True(backdrop.Color.A < 0.2f, $"the board is dimmed at once ({backdrop.Color.A})");
        // Meanwhile the piece that could not fall flashes: a light over each of its cells, brightening and fading.
        var flashes = host.Find<MeshRenderer>().Where(m => m.Owner.Name == "EndFlash" && m.Owner.ActiveSelf).ToList();
        Assert.NotEmpty(flashes);
        var alphas = new List<float>();
        var halfway = host.Loop.Now + GameOverSequence.DarkenSeconds / 2;
        while (host.Loop.Now < halfway)
        {
            host.Step();
            alphas.Add(flashes[0].Material!.MainColor.A);
        }
        Assert.True(alphas.Max() > 0.6f && alphas.Min() < 0.15f, $"the flash runs from {alphas.Min()} to {alphas.Max()}");
        Assert.InRange(backdrop.Color.A, 0.1f, 0.5f);
        host.RunFor(GameOverSequence.Seconds);
        Assert.True(card.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.Zero, card.GetComponent<UiRect>()!.Offset);

        Press(host, "PlayAgain");
        Assert.False(host.FindObject("UigameEnd")!.ActiveSelf);
        host.Step();
        Assert.True(CJHR.This.Now.Exists());
        Assert.Equal(0, FenShuHR.This.F);
        Assert.Equal(1, FenShuHR.This.K);
    }
}
