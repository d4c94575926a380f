using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game;

/// <summary>
/// The end panel of a challenge: how it ended, the result against the challenge's best table, and
/// the ways on: play the same challenge again, or go back to the title to choose another.
/// </summary>
public sealed class ChallengeEnd : Component
{
    public static ChallengeEnd? This;

    public TextLabel? Title;
    public TextLabel? Result;

    private ChallengeHR? _shown;
    private int _lang = -1;
    private bool _keeping;

    public ChallengeEnd() => This = this;

    public bool IsShown => Owner.ActiveSelf;

    public void Show(ChallengeHR challenge)
    {
        _shown = challenge;
        _lang = -1;
        Owner.SetActive(true);
        Refresh();
    }

    public void Hide()
    {
        _shown = null;
        Owner.SetActive(false);
    }

    /// <summary>The same challenge again, at once: a restart, and play resumes if the goal paused it.</summary>
    public void OnPlayAgain()
    {
        SystemHR.This.OnRestart();
        Hide();
        SystemHR.This.StarGame();
    }

    public void OnTitle() => Owner.Loop.LoadScreen(Content.Screens.Title);

    // A language switched while the panel is up shows at once, and so does the game's place once its record is written.
    protected override void OnFrame()
    {
        if (_shown != null) Refresh();
    }

    private void Refresh()
    {
        var lang = BaseClass.CurrentLanguage;
        // The best table is read once a language and once the record is written, not every frame.
        if (_shown is null || (lang == _lang && _shown.Keeping == _keeping)) return;
        _lang = lang;
        _keeping = _shown.Keeping;
        var title = _shown.Ending switch
        {
            ChallengeEnding.Finished => GameTexts.SprintDone,
            ChallengeEnding.TimeUp => GameTexts.TimeUp,
            _ => GameTexts.GameOver,
        };
        Set(Title, GameTexts.In(title, lang));
        Set(Result, ChallengeResult.Text(_shown, Services, lang));
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    protected override void OnRemoved()
    {
        if (This == this) This = null;
    }
}
