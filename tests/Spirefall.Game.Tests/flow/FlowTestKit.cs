using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Flow;

/// <summary>Small steps shared by the flow tests: press a named button, read the board.</summary>
public static class FlowTestKit
{
    /// <summary>A frame time that adds up exactly in binary, so thresholds in seconds are hit exactly.</summary>
    public const float ExactFrame = 1f / 64f;

    public static Vector2 ScreenCentre(HeadlessHost host) => host.Loop.Ui.ScreenSize / 2;

    public static Button ButtonNamed(HeadlessHost host, string name) =>
        host.FindObject(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");

    public static void Press(HeadlessHost host, string buttonName) => host.Click(ButtonNamed(host, buttonName));

    /// <summary>From the paused start to a falling piece.</summary>
    public static void StartPlaying(HeadlessHost host)
    {
        host.Step();
        Press(host, "Resume");
        host.RunUntil(() => CJHR.This.Now.Exists(), 2);
    }

    public static float TowerTurn => GameObjHR.This.Node.WorldEulerAngles.Y;

    public static int LandedCells(HeadlessHost host) =>
        host.Find<ObjCollider>().Count(c => c.Exists() && c.Owner.Layer == 10);
}
