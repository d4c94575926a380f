using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Holds the language index (0 Chinese, 1 English), keeps it in the preferences store under "YuYan"
/// and switches every static label when it changes.
/// </summary>
public sealed class YuYanHr : BaseClass
{
    public const string PreferenceKey = "YuYan";

    public static YuYanHr This = null!;

    private readonly List<YuYan> ListYuYan = new();
    private int YuName;

    public YuYanHr() => This = this;

    public new int YuYan => YuName;

    protected override void OnFirstRun() => SetYuayn(Services.Preferences.GetInt(PreferenceKey, 0));

    public void Add(YuYan y)
    {
        ListYuYan.Add(y);
        y.SetYuYan(YuName);
    }

    private void SetYuayn(int y)
    {
        YuName = y;
        foreach (var label in ListYuYan)
            if (label.Exists()) label.SetYuYan(y);
        Services.Preferences.SetInt(PreferenceKey, y);
    }

    public void OnYuYan() => SetYuayn(YuName == 0 ? 1 : 0);
}
