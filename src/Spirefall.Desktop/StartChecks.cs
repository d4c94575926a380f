using Spirefall.Desktop.Rendering;
using Spirefall.Desktop.Ui;
using Spirefall.Desktop.Window;

namespace Spirefall.Desktop;

/// <summary>
/// What the window must know before it opens and that needs no window: whether the display can be
/// reached, whether the game's font can be read, and the player's stored multisampling choice. Asked
/// on a pool thread as soon as the game folder is known, so the answers are in by the time the log
/// is open and the window's thread asks for them; what they say, and what the window does about it,
/// is the same as when they were asked on that thread.
/// </summary>
public sealed class StartChecks
{
    private readonly Task<Answers> _answers;

    private StartChecks(Task<Answers> answers) => _answers = answers;

    /// <summary>Starts the checks; <paramref name="antialias"/> is the environment's multisampling word, which when given makes the stored choice needless.</summary>
    public static StartChecks Begin(bool? antialias) => new(Task.Run(() => Ask(antialias)));

    /// <summary>Null when a window can be opened; else the line that says why not.</summary>
    public string? DisplayProblem => _answers.GetAwaiter().GetResult().Display;

    /// <summary>The font's bytes, or null with <see cref="FontProblem"/> saying why.</summary>
    public byte[]? Font => _answers.GetAwaiter().GetResult().Font;

    public string? FontProblem => _answers.GetAwaiter().GetResult().FontProblem;

    /// <summary>How the window is to be opened: multisampled, not, or null to let the window decide.</summary>
    public bool? Antialias => _answers.GetAwaiter().GetResult().Antialias;

    private static Answers Ask(bool? antialias)
    {
        var display = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        var font = GameAssets.ReadFont(GameAssets.FontPath, out var fontProblem);
        // The player's choice is read only when the environment has not decided.
        var choice = antialias ?? MultisamplingSwitch.Choice(null, MultisamplingSwitch.Stored());
        return new Answers(display, font, fontProblem, choice);
    }

    private sealed record Answers(string? Display, byte[]? Font, string? FontProblem, bool? Antialias);
}
