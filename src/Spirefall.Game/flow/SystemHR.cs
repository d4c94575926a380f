using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The game controller. It pauses and resumes by a broadcast over the component registry (a pause
/// also puts up a banner, a resume takes it down), restarts by a broadcast of Restart, turns the sky a
/// little every frame and asks the dispenser for a piece whenever none exists and the game runs.
/// </summary>
public sealed partial class SystemHR : BaseClass
{
    public static SystemHR This = null!;

    /// <summary>The on-screen log.</summary>
    public TextLabel? text;
    public float SkyRotation;
    private bool B_load;

    public SystemHR() => This = this;

    public bool IsLoading => B_load;

    protected override void OnFirstRun() => GameStop(true);

    protected override void OnFrame()
    {
        if (SkyRotation < 360)
        {
            SkyRotation += 0.01f;
            Owner.Loop.Sky?.SetFloat(MaterialFloat.Rotation, SkyRotation);
        }
        else SkyRotation = 0;

        // Nothing spawns while a load waits to build: a drop still under way from an earlier clear
        // lets pieces come again, and a piece made now would move the counters and the next choice.
        if (CJHR.This.Exists() && !CJHR.This.Now.Exists() && !_Stop && !B_load) CJHR.This.In();
    }

    public void GameStop(bool b)
    {
        Broadcast(c => c.Stop(b));
        if (!AdsHR.This.Exists()) return;
        if (b) AdsHR.This.InitiHengFu();
        else AdsHR.This.DestroyHengFu();
    }

    public void OnRestart()
    {
        if (AdsHR.This.Exists()) AdsHR.This.DestroyHengFu();
        Broadcast(c => c.Restart());
        BoardEvents.Of(Owner.Loop).RaiseRestarted();
    }

    public void StarGame()
    {
        GameStop(false);
        UiMenu.This.SetActive(false);
    }

    public void OnGunabiGame() => Services.Quit();

    public new void printBUG(string s)
    {
        if (text != null) text.Text = text.Text + s + "\n";
    }

    public void GameEnd()
    {
        var best = FileHr.This.GetMaxFen();
        var score = FenShuHR.This.F;
        // A challenge keeps its own table and shows its own panel; the classic best score is the classic game's.
        if (ChallengeHR.This.Exists()) ChallengeHR.This!.ToppedOut();
        else UigameEnd.This.GameEnd(best, score);
        BoardEvents.Of(Owner.Loop).RaiseGameOver(new(score, best));
        if (AdsHR.This.Exists()) AdsHR.This.InitiHengFu();
    }
}
