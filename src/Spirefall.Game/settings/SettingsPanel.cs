using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// The settings panel, opened from the title screen or the pause menu and closed back to it (its
/// Back button, Escape or a gamepad's B). Its pages show what is stored, refreshed every frame while it
/// is open, so a change made elsewhere (M, F11, the menu's music slider) shows at once; each change it
/// makes is stored and put into effect in the same frame. Choosing a key or button slot waits for the
/// next press; one that another command holds is moved only when the player says so.
/// </summary>
public sealed class SettingsPanel : Component
{
    private readonly List<Action<GameSettings>> _refreshers = new();
    private readonly List<SceneObject> _pages = new();
    private readonly List<Button> _tabs = new();
    private (InputKind Kind, string Command, int Slot)? _waiting;
    private (InputKind Kind, string Command, int Slot, int Code)? _asking;
    private double _waitStarted;

    /// <summary>Seconds a wait for a pad button lasts with nothing pressed (a pad has no Escape of its own).</summary>
    public const double PadWaitSeconds = 8;

    public TextLabel? Note { get; set; }
    public SceneObject? Question { get; set; }
    public TextLabel? QuestionText { get; set; }

    /// <summary>The page shown (0 general, 1 keys, 2 gamepad, 3 sound, 4 display).</summary>
    public int Page { get; private set; }

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>True while the panel writes its controls, so a slider set by it does not count as the player's move.</summary>
    public bool Refreshing { get; private set; }

    /// <summary>The language index, as stored (the title screen has no language manager).</summary>
    public int Language => Owner.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0);

    public GameSettings Settings => GameSettings.Of(Owner.Loop);

    /// <summary>What the slot waits for or holds, for its button.</summary>
    public string SlotText(GameSettings settings, InputKind kind, string command, int slot)
    {
        if (_waiting is { } w && w.Kind == kind && w.Command == command && w.Slot == slot) return GameTexts.WaitingSlot;
        var code = KeyRemap.Codes(settings, kind, command)[slot];
        if (code == 0) return GameTexts.EmptySlot;
        return kind == InputKind.Key ? KeyCodes.Name(code, Language) : PadCodes.Name(code, Language);
    }

    public void OnRefresh(Action<GameSettings> refresh) => _refreshers.Add(refresh);

    public void AddPage(SceneObject page, Button tab)
    {
        _pages.Add(page);
        _tabs.Add(tab);
    }

    public void Open()
    {
        Owner.SetActive(true);
        ShowPage(Page);
        Refresh();
    }

    public void Close()
    {
        StopWaiting();
        _asking = null;
        Question?.SetActive(false);
        Owner.SetActive(false);
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, _pages.Count - 1));
        StopWaiting();
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == Page);
            _tabs[i].Color = i == Page ? Palette.ButtonBlue : Palette.ButtonGrey;
        }
        Refresh();
    }

    /// <summary>A slot was chosen: the next key (or pad button) pressed goes to it.</summary>
    public void Capture(InputKind kind, string command, int slot)
    {
        _waiting = (kind, command, slot);
        _waitStarted = Owner.Loop.Now;
        Owner.Loop.Commands.Bindings.Capture.Listen(kind);
        Refresh();
    }

    /// <summary>The question's "move it": the code leaves the command that held it.</summary>
    public void MoveAsked()
    {
        if (_asking is { } a)
        {
            KeyRemap.Assign(Settings, a.Kind, a.Command, a.Slot, a.Code, moveFromHolder: true);
            Changed();
        }
        CancelAsked();
    }

    public void CancelAsked()
    {
        _asking = null;
        Question?.SetActive(false);
        Refresh();
    }

    /// <summary>Something was stored: it applies at once, and the panel shows it.</summary>
    public void Changed()
    {
        SettingsApplier.Apply(Owner.Loop);
        Refresh();
    }

    protected override void OnFrame()
    {
        TakeCapture();
        Refresh();
    }

    private void TakeCapture()
    {
        if (_waiting is not { } w) return;
        var capture = Owner.Loop.Commands.Bindings.Capture;
        if (capture.Listening == InputKind.None) capture.Listen(w.Kind);
        if (!capture.TryTake(out var kind, out var code))
        {
            if (w.Kind == InputKind.PadButton && Owner.Loop.Now - _waitStarted > PadWaitSeconds) StopWaiting();
            return;
        }
        if (kind == InputKind.Key && code == KeyCodes.Escape)
        {
            StopWaiting();
            return;
        }
        if (kind == InputKind.Key && code == KeyCodes.Backspace)
        {
            StopWaiting();
            KeyRemap.Clear(Settings, w.Kind, w.Command, w.Slot);
            Changed();
            return;
        }
        if (kind != w.Kind)
        {
            capture.Listen(w.Kind);
            return;
        }
        StopWaiting();
        if (KeyRemap.Holder(Settings, kind, code, w.Command) is { } holder)
        {
            Ask(kind, w.Command, w.Slot, code, holder.Command);
            return;
        }
        KeyRemap.Assign(Settings, kind, w.Command, w.Slot, code, moveFromHolder: false);
        Changed();
    }

    private void Ask(InputKind kind, string command, int slot, int code, string holder)
    {
        _asking = (kind, command, slot, code);
        var lang = Language;
        var name = kind == InputKind.Key ? KeyCodes.Name(code, lang) : PadCodes.Name(code, lang);
        if (QuestionText != null)
            QuestionText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                GameTexts.Pick(lang, GameTexts.TakenZh, GameTexts.TakenEn), name, GameTexts.CommandName(holder, lang));
        Question?.SetActive(true);
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        if (!IsRemoved) Owner.Loop.Commands.Bindings.Capture.Stop();
    }

    /// <summary>Every control's text and value from the store, and the note for what the page says beside them.</summary>
    public void Refresh()
    {
        var settings = Settings;
        Refreshing = true;
        try
        {
            foreach (var refresh in _refreshers) refresh(settings);
        }
        finally { Refreshing = false; }
        if (Note != null) SettingsRows.SetText(Note, NoteText());
    }

    private string NoteText()
    {
        var lang = Language;
        if (_waiting is { } w)
            return w.Kind == InputKind.Key ? GameTexts.Pick(lang, GameTexts.PressKeyZh, GameTexts.PressKeyEn)
                : GameTexts.Pick(lang, GameTexts.PressButtonZh, GameTexts.PressButtonEn);
        return Page == SettingsPages.Display ? SettingsPages.DisplayNote(Owner.Loop, lang) : "";
    }

    protected override void OnRemoved() => StopWaiting();
}
