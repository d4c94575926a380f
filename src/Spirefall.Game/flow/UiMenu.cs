using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The in-game menu: its toggle pauses and resumes; its slider sets the sun's intensity.</summary>
public sealed class UiMenu : UiBase
{
    public static UiMenu This = null!;

    /// <summary>The in-play buttons, shown exactly when the menu is hidden.</summary>
    public SceneObject? Gstar;
    public Slider? HuYan;
    public Light? Dayang;

    /// <summary>The settings panel its settings button opens over it.</summary>
    public SettingsPanel? Settings;

    public UiMenu() => This = this;

    public bool IsShown => Owner.ActiveSelf;

    protected override void OnFirstRun()
    {
        if (HuYan != null) HuYan.ValueChanged += SetHuYan;
    }

    public void OnMenu()
    {
        SetActive(!Owner.ActiveSelf);
        SystemHR.This.GameStop(Owner.ActiveSelf);
    }

    public void SetActive(bool b)
    {
        Owner.SetActive(b);
        Gstar?.SetActive(!b);
    }

    public void SetHuYan(float f)
    {
        if (Dayang != null) Dayang.Intensity = f;
    }
}
