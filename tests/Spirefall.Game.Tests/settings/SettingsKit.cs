using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Settings;

/// <summary>What the settings tests share: the panel of a host, and keys pressed by their codes as the window reports them.</summary>
public static class SettingsKit
{
    public static SettingsPanel Panel(HeadlessHost host) =>
        host.Find<SettingsPanel>().Single(p => p.Exists());

    /// <summary>A key pressed and let go within one frame, reported through the bindings as the window does, then that frame.</summary>
    public static void Key(HeadlessHost host, int code) => OneFrame(host, d => d.KeysPressed.Add(code));

    /// <summary>A pad button held for one frame and let go, reported through the bindings.</summary>
    public static void Pad(HeadlessHost host, int code) => OneFrame(host, d => d.PadDown.Add(code));

    // What the device holds for one frame, that frame, and the next frame's report with it all up again.
    private static void OneFrame(HeadlessHost host, Action<DeviceState> hold)
    {
        var device = new DeviceState();
        hold(device);
        device.EndFrame();
        host.Loop.Commands.Report(device);
        host.Step();
        device.Clear();
        device.EndFrame();
        host.Loop.Commands.Report(device);
    }

    /// <summary>What has the focus as the next key would find it.</summary>
    public static string FocusedName(HeadlessHost host)
    {
        host.Loop.Ui.Focus.Refresh();
        return host.Loop.Ui.Focus.Current?.Owner.Name ?? "(none)";
    }
}
