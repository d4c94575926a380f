using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>A static label: a text label with its Chinese (H) and English (Y) texts.</summary>
public sealed class YuYan : BaseClass
{
    public TextLabel? text;
    public string H = "";
    public string Y = "";

    // Replaces the registering step: static labels are not paused or restarted.
    protected override void OnCreate()
    {
        text = Owner.GetComponent<TextLabel>();
        if (YuYanHr.This.Exists()) YuYanHr.This.Add(this);
        // A screen without the language manager (the title screen) still speaks the stored language.
        else SetYuYan(Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0));
    }

    public void SetYuYan(int y)
    {
        if (text is null) return;
        if (y == 1) text.Text = Y;
        else if (y == 0) text.Text = H;
    }
}
