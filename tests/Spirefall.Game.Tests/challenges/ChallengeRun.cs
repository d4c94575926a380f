using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Challenges;

/// <summary>
/// A challenge on the game screen, headless, chosen as the title chooses it, at one frame per fall
/// tick. Its helpers clear rows for real: full rings laid while no piece is current, and the next
/// piece landing on them (dropped fast) makes the scanner clear them, as in play.
/// </summary>
public sealed class ChallengeRun
{
    public const float FrameTime = 0.02f;

    public static readonly DateOnly Christmas = new(2026, 12, 25);

    public ChallengeRun(Challenge kind, DateOnly? day = null, IRandomSource? random = null, string? dataDir = null, IInputTap? tap = null)
    {
        Host = HeadlessHost.Start(Screens.Title, random ?? new SeededRandom(1), dataDir);
        Host.Loop.InputTap = tap;
        Host.FrameTime = FrameTime;
        var choice = ChallengeChoice.Of(Host.Loop);
        var today = day ?? Christmas;
        choice.UtcNow = () => today.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc);
        choice.Choose(kind);
        Host.Loop.LoadScreen(Screens.Game);
        Host.Step();
        Host.Step();
        Challenge = ChallengeHR.This!;
    }

    public HeadlessHost Host { get; }
    public ChallengeHR Challenge { get; }
    public double Now => Host.Loop.Now;

    /// <summary>Play resumes, as the menu's Resume does, and a frame runs.</summary>
    public void Resume()
    {
        SystemHR.This.StarGame();
        Host.Step();
    }

    /// <summary>The menu opens, pausing the game, and a frame runs.</summary>
    public void OpenMenu()
    {
        UiMenu.This.OnMenu();
        Host.Step();
    }

    /// <summary>
    /// Lays <paramref name="rows"/> full rings from the floor (the board's leftovers taken away first)
    /// at a moment when no piece is current, then drops the next piece fast onto them: one clear of
    /// that many rows. Returns when the clear has been raised.
    /// </summary>
    public void ClearRows(int rows)
    {
        Assert.True(Host.RunUntil(() => !CJHR.This.Now.Exists() || CJHR.This.Now!.Child.Count == 4, 30));
        if (CJHR.This.Now.Exists())
        {
            // A piece is falling: let it land where it is, then lay the rings while none is current.
            CJHR.This.xia();
            Assert.True(Host.RunUntil(() => !CJHR.This.Now.Exists(), 30));
        }
        Assert.True(Host.RunUntil(() => CJHR.This.SpawningAllowed, 30));
        foreach (var cell in Host.Find<ObjCollider>().Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed))
            SceneObject.Remove(cell.Root.Owner);
        for (var row = 0; row < rows; row++) Host.FillRow(row);
        var cleared = 0;
        void Heard(BoardEvents.Clear e) => cleared += e.Count;
        Host.Events.RowsCleared += Heard;
        try
        {
            Assert.True(Host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 30));
            CJHR.This.xia();
            Assert.True(Host.RunUntil(() => cleared > 0, 30));
        }
        finally { Host.Events.RowsCleared -= Heard; }
        Assert.Equal(rows, cleared);
    }

    /// <summary>A stack under the spawn point: the next piece lands without falling a row, as the classic game ends.</summary>
    public void TopOut()
    {
        TopOutUnwritten();
        Settle();
    }

    /// <summary>As <see cref="TopOut"/>, returning in the frame the game ends, its record perhaps not yet written.</summary>
    public void TopOutUnwritten()
    {
        Assert.True(Host.RunUntil(() => !CJHR.This.Now.Exists() && CJHR.This.SpawningAllowed, 30));
        for (var column = -3; column <= 3; column++)
            for (var row = 0; row < 15; row++)
                Host.PlaceCell((column + GameObj.r) % GameObj.r, row);
        Assert.True(Host.RunUntil(() => Challenge.Over, 10));
    }

    /// <summary>What the records writer has been given is written, and a frame shows it (the end panel's place).</summary>
    public void Settle()
    {
        Assert.True(Game.Records.RecordWriter.Of(Host.Loop).WaitIdle(TimeSpan.FromSeconds(30)), "the records were not written");
        Host.Step();
    }

    public string Text(string name) => Host.FindObject(name)!.GetComponent<TextLabel>()!.Text;

    public bool Shown(string name) => Host.FindObject(name)!.ActiveInHierarchy;

    public List<ChallengeRecord> Table(ChallengeTable table)
    {
        Settle();
        return table.Read(ChallengeTables.FolderOf(Host.Loop.Services), Host.Log);
    }
}
