using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Two sounds of our own beside the sound manager's six: a soft press for every button of the
/// screen, and a short sting when the game ends (the board's game-over event). Each has its own
/// source, so the six sources and what plays them are untouched. The title screen has the press only.
/// </summary>
public sealed class UiSounds : Component
{
    private BoardEvents? _events;

    public SoundSource? Press { get; set; }
    public SoundSource? Sting { get; set; }

    protected override void OnFirstRun()
    {
        foreach (var root in Owner.Loop.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>(includeHidden: true))
                button.Click += PlayPress;
        if (Sting is null) return;
        _events = BoardEvents.Of(Owner.Loop);
        _events.GameOver += PlaySting;
    }

    protected override void OnRemoved()
    {
        if (_events != null) _events.GameOver -= PlaySting;
    }

    private void PlayPress() => Press?.Play();

    private void PlaySting(BoardEvents.End end) => Sting?.Play();
}
