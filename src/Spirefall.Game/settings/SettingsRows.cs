using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// Lays out the rows of one settings page, top down: a caption on the left and its control on the
/// right (a slider with its value, a button that steps through its choices, the slots of a binding,
/// or a button across the row). Each control's text is refreshed by the panel through the function
/// it was given, so the page always shows what is stored.
/// </summary>
public sealed class SettingsRows(SettingsPanel panel, Node page, float top)
{
    public const float RowHeight = 52;
    public const float ControlHeight = 44;
    public const float TextSize = 22;

    private float _y = top;

    /// <summary>A slider over a setting's range, moving by <paramref name="step"/>; <paramref name="shown"/> writes the value as the player reads it.</summary>
    public Slider Slider(string name, string zh, string en, Setting setting, int step, Func<int, string> shown, Action<int> changed)
    {
        Caption(name, zh, en, -145, 200);
        var o = new SceneObject(name, page);
        o.AddComponent<UiRect>().At(0.5f, 1, 75, _y, 180, ControlHeight - 8);
        var slider = o.AddComponent<Slider>(s => s.Step = (float)step / (setting.Max - setting.Min));
        var value = UiBuild.Label(name + "Value", page, r => r.At(0.5f, 1, 215, _y, 80, ControlHeight), "", TextSize, Palette.SoftText,
            TextAlign.Right);
        // A drag moves the slider every pixel, but the setting only every step: each value it
        // passes is stored once (every store is a locked, flushed write of the preferences file).
        int? sent = null;
        slider.ValueChanged += v =>
        {
            if (panel.Refreshing) return;
            var raw = setting.Min + v * (setting.Max - setting.Min);
            var stepped = Math.Clamp((int)(MathF.Round(raw / step) * step), setting.Min, setting.Max);
            if (stepped == sent) return;
            sent = stepped;
            changed(stepped);
        };
        panel.OnRefresh(settings =>
        {
            var stored = settings.Get(setting);
            if (!slider.IsDragged)
            {
                slider.SetWithoutNotify((float)(stored - setting.Min) / (setting.Max - setting.Min));
                sent = null;
            }
            SetText(value, shown(stored));
        });
        _y -= RowHeight;
        return slider;
    }

    /// <summary>A button whose caption is the setting's state; a press moves it on.</summary>
    public Button Choice(string name, string zh, string en, Func<int, string> caption, Action press)
    {
        Caption(name, zh, en, -145, 200);
        var (button, label) = PlainButton(name, page, r => r.At(0.5f, 1, 105, _y, 300, ControlHeight), press, Palette.ButtonBlue);
        panel.OnRefresh(_ => SetText(label, caption(panel.Language)));
        _y -= RowHeight;
        return button;
    }

    /// <summary>A command's slots: each shows its key or button, and a press waits for a new one.</summary>
    public Button[] Binding(string command, InputKind kind)
    {
        var name = (kind == InputKind.Key ? "Key" : "Pad") + command;
        var label = UiBuild.Label(name + "Label", page, r => r.At(0.5f, 1, -170, _y, 150, ControlHeight), "", TextSize, Palette.SoftText,
            TextAlign.Left);
        panel.OnRefresh(_ => SetText(label, GameTexts.CommandName(command, panel.Language)));
        var slots = kind == InputKind.Key ? ControlDefaults.KeySlots : ControlDefaults.PadSlots;
        var width = (342f - 6 * (slots - 1)) / slots;
        var buttons = new Button[slots];
        for (var slot = 0; slot < slots; slot++)
        {
            var s = slot;
            var x = -87 + slot * (width + 6) + width / 2;
            var (button, caption) = PlainButton($"{name}Slot{slot + 1}", page, r => r.At(0.5f, 1, x, _y, width, ControlHeight),
                () => panel.Capture(kind, command, s), Palette.ButtonGrey);
            buttons[slot] = button;
            panel.OnRefresh(settings => SetText(caption, panel.SlotText(settings, kind, command, s)));
        }
        _y -= RowHeight;
        return buttons;
    }

    /// <summary>A button across the whole row.</summary>
    public Button Action(string name, string zh, string en, Action press)
    {
        var button = UiBuild.Button(name, page, r => r.At(0.5f, 1, 0, _y, 490, ControlHeight), zh, en, press, TextSize, Palette.ButtonGrey);
        _y -= RowHeight;
        return button;
    }

    private void Caption(string name, string zh, string en, float x, float width) =>
        UiBuild.StaticLabel(name + "Label", page, r => r.At(0.5f, 1, x, _y, width, ControlHeight), zh, en, TextSize, Palette.SoftText,
            TextAlign.Left);

    /// <summary>A button with a caption the code writes (not a static label of two texts).</summary>
    public static (Button Button, TextLabel Caption) PlainButton(string name, Node parent, Action<UiRect> place, Action press, Color colour)
    {
        var o = new SceneObject(name, parent);
        place(o.AddComponent<UiRect>());
        var button = o.AddComponent<Button>(b => b.Color = colour);
        button.Click += press;
        var caption = UiBuild.Label(name + "Text", o.Node, r => r.Stretch(4), "", TextSize);
        return (button, caption);
    }

    public static void SetText(TextLabel label, string text)
    {
        if (label.Text != text) label.Text = text;
    }
}
