namespace Spirefall.Game.Hosting;

/// <summary>
/// The game keeps its managers in static <c>This</c> fields and its component registry in a static
/// list, and these outlive a screen and a run. A fresh run clears them here, so one run cannot see
/// another's objects; a manager that publishes itself in a new <c>This</c> joins this list.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        BaseClass.ThisS.Clear();

        // The board.
        CJHR.This = null!;
        GameObjHR.This = null!;
        UiNext.This = null!;
        LandingForecast.This = null;

        // Rows and scoring.
        RayPoint.This = null!;
        FenShuHR.This = null!;
        UiFenShu.This = null!;
        BombHR.This = null!;
        UiAds.This = null!;

        // Game flow.
        SystemHR.This = null!;
        UiCanvasHR.This = null!;
        UiMenu.This = null!;
        UigameEnd.This = null!;

        // Persistence, presentation and ads.
        FileHr.This = null!;
        YinXiaoHR.This = null!;
        YuYanHr.This = null!;
        Cjpoint.This = null!;
        ParticleHR.This = null!;
        MaterialsHR.This = null!;
        CameraHR.This = null!;
        PrintMsg.This = null!;
        AdsHR.This = null!;
        SoundToggle.This = null;

        // Challenges.
        ChallengeHR.This = null;
        ChallengeEnd.This = null;
    }
}
