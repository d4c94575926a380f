using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// Puts the stored settings into effect in a run: the key repeat, the bindings, the mix, the
/// window's display values and the text size, which the engine and the window follow; and on the
/// screen that is up, the music's volume, the cell marks and the ring map. Run when the commands
/// are installed and after every change the panel makes, so a change applies at once.
/// </summary>
public static class SettingsApplier
{
    public static void Apply(FrameLoop loop)
    {
        var settings = GameSettings.Of(loop);
        var commands = loop.Commands;
        commands.Repeat.FirstDelay = settings.Get(Settings.RepeatDelay) / 1000.0;
        commands.Repeat.Interval = settings.Get(Settings.RepeatRate) / 1000.0;

        var bindings = commands.Bindings;
        foreach (var command in ControlDefaults.Remappable)
        {
            bindings.SetKeys(command, settings.Keys(command));
            bindings.SetPadButtons(command, settings.PadButtons(command));
        }
        foreach (var (command, keys, pad) in ControlDefaults.Fixed)
        {
            bindings.SetKeys(command, keys);
            bindings.SetPadButtons(command, pad);
        }
        bindings.StickDeadZone = settings.Get(Settings.DeadZone) / 100f;
        bindings.PadIndex = settings.Get(Settings.PadIndex);

        loop.Mix.Master = settings.Get(Settings.Master) / 100f;
        loop.Mix.Effects = settings.Get(Settings.Effects) / 100f;

        var display = loop.Display;
        display.FrameCap = settings.Get(Settings.FrameCap);
        display.ShowFps = settings.IsOn(Settings.ShowFps);
        display.Multisampling = (Multisampling)settings.Get(Settings.Multisampling);
        display.FullScreen = settings.IsOn(Settings.FullScreen);
        display.ReducedMotion = settings.IsOn(Settings.ReducedMotion);
        loop.Ui.TextScale = settings.Get(Settings.TextSize) / 100f;

        ApplyCellMarks(loop, settings.IsOn(Settings.CellMarks) && !BoardPalette.MarksOffByEnvironment);
        ApplyRingMap(loop, settings.IsOn(Settings.RingMap));
    }

    /// <summary>The music's volume, as the menu's slider sets it: the music source and the slider both.</summary>
    public static void ApplyMusic(FrameLoop loop, float volume)
    {
        if (YinXiaoHR.This.Exists()) YinXiaoHR.This.Onvolume(volume);
        if (YinXiaoHR.This.Exists() && YinXiaoHR.This._scrollbar is { } slider) slider.SetWithoutNotify(volume);
    }

    private static void ApplyCellMarks(FrameLoop loop, bool on)
    {
        foreach (var material in loop.Resources.LoadAllMaterials("Materital"))
        {
            var mark = BoardPalette.MarkOf(material.Name);
            if (mark > 0 && (on || material.HasFloat(MaterialFloat.Mark))) material.SetFloat(MaterialFloat.Mark, on ? mark : 0);
        }
    }

    private static void ApplyRingMap(FrameLoop loop, bool on)
    {
        foreach (var root in loop.Roots)
            foreach (var map in root.GetComponentsInChildren<RingMap>(includeHidden: true))
                map.Node.Parent?.Owner.SetActive(on);
    }
}
