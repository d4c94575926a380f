using System.Collections;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The sound manager: an endless chain of music picked from the first four clips of "BGM", a volume
/// slider for the music, and one play operation per sound effect. Outside the registry, so pausing
/// and restarting leave the sound alone.
/// </summary>
public sealed class YinXiaoHR : Component
{
    public static YinXiaoHR This = null!;

    public Slider? _scrollbar;
    public SoundSource? ObjRotate;
    public SoundSource? ListRotate;
    public SoundSource? objDown;
    public SoundSource? didi;
    public SoundSource? Bobm;
    public SoundSource? Bgm;
    private SoundClip[] Ac = Array.Empty<SoundClip>();

    public YinXiaoHR() => This = this;

    public SoundClip[] MusicClips => Ac;

    protected override void OnFirstRun()
    {
        Ac = Owner.Loop.Resources.LoadAllClips("BGM");
        PlayBgm();
        if (_scrollbar != null) _scrollbar.ValueChanged += Onvolume;
    }

    public void PlayObjRotate() => ObjRotate?.Play();
    public void PlayListRotate() => ListRotate?.Play();
    public void PlayObjDown() => objDown?.Play();
    public void PlayDiDi() => didi?.Play();
    public void PlayBobm() => Bobm?.Play();

    public void Onvolume(float v)
    {
        if (Bgm != null) Bgm.Volume = v;
    }

    private void PlayBgm()
    {
        if (Bgm is null)
        {
            Services.Log("no music source; no music");
            return;
        }
        // Only the first four clips take part, however many the folder holds.
        var count = Math.Min(4, Ac.Length);
        if (count == 0)
        {
            Services.Log("no music clips in BGM");
            return;
        }
        var index = Services.RandomRange(0, 4);
        // With fewer than four clips the missing picks fall back onto the ones there are.
        if (index >= count) index %= count;
        Bgm.Clip = Ac[index];
        Bgm.Play();
        StartRoutine(IEBgmPlay());
    }

    private IEnumerator IEBgmPlay()
    {
        var length = Bgm?.Clip?.Length ?? 0f;
        yield return new WaitSeconds(length + 0.5);
        PlayBgm();
    }
}
