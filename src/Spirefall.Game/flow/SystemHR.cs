using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The game controller: pause, resume, restart, quit, the spawn trigger and the sky.</summary>
public sealed class SystemHR : BaseClass
{
    public static SystemHR This = null!;

    public TextLabel? text;
    public float SkyRotation;
    private bool B_load = false;

    public SystemHR() => This = this;

    public bool IsLoading => B_load;

    public new void printBUG(string s)
    {
        if (text != null) text.Text = text.Text + s + "\n";
    }

    public void GameStop(bool b) { }
    public void OnRestart() { }
    public void GameEnd() { }
    public void StarGame() { }
    public void OnGunabiGame() => Platform.Quit();
}
