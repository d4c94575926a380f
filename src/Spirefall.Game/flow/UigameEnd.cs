/*
 * Shows the result of a classic game: SystemHR passes both scores to GameEnd, SetMsg writes the
 * message and stores a record, and OnZaiLai restarts the game, then hides the panel.
 */
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The game-over panel: this game's score, the best before it, a new record, play again.</summary>
public sealed class UigameEnd : UiBase
{
    public static UigameEnd This = null!;

    public TextLabel? text;
    public int MaxFen;
    public int NowFen;

    public UigameEnd() => This = this;

    public void GameEnd(int maxfen, int nowfen)
    {
        MaxFen = maxfen;
        NowFen = nowfen;
        SetMsg();
    }

    private void SetMsg()
    {
        var message = GameTexts.GameOverScore + NowFen + GameTexts.GameOverBest + MaxFen;
        // Strictly greater, so equalling the best is no record: 500 against 500 stores nothing,
        // 501 does.
        if (MaxFen < NowFen)
        {
            message += GameTexts.GameOverRecord;
            FileHr.This.SetMaxFen(NowFen);
        }
        if (text != null) text.Text = message;
        SetActive(true);
    }

    public void SetActive(bool b) => Owner.SetActive(b);

    public void OnZaiLai()
    {
        SystemHR.This.OnRestart();
        SetActive(false);
    }
}
