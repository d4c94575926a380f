namespace Spirefall.Game;

/// <summary>
/// Every text the game builds itself, in its two languages. A toast picks its words when it is made
/// (pass <see cref="BaseClass.YuYan"/>): English for index 1, Chinese for anything else. The score
/// panel's lines use English for every index but 0, so a stray stored index shows English there.
/// </summary>
public static partial class GameTexts
{
    // Toasts.
    public const string ConnectNetworkZh = "请连接网络！";
    public const string ConnectNetworkEn = "Please connect to the network!";
    public const string GetFiveBombsZh = "获得5个炸弹";
    public const string GetFiveBombsEn = "Get 5 bombs";
    public const string PointsPrefix = "+";
    public const string BombsZh = "炸弹";
    public const string BombsEn = "Bombs";
    public const string SaveOkZh = "保存成功";
    public const string SaveOkEn = "Save successful";
    public const string NoDataZh = "没有数据";
    public const string NoDataEn = "No data";
    public const string LoadOkZh = "加载成功";
    public const string LoadOkEn = "Load successful";

    // Score panel, one line each, before the number.
    public const string PanelScoreZh = "累计分数:";
    public const string PanelScoreEn = "Cumulative fraction:";
    public const string PanelRowsZh = "加分行数:";
    public const string PanelRowsEn = "line number:";
    public const string PanelClearsZh = "加分次数:";
    public const string PanelClearsEn = "Bonus points:";
    public const string PanelPiecesZh = "第:      ";
    public const string PanelPiecesEn = "Cumulative:";
    public const string PanelTimeZh = "时间:    ";
    public const string PanelTimeEn = "Time:";

    // Game-over panel: Chinese only, shown in both languages.
    public const string GameOverScore = "本次分数：";
    public const string GameOverBest = "\n历史最高分数：";
    public const string GameOverRecord = "\n新纪录";

    public static string ConnectNetwork(int lang) => Pick(lang, ConnectNetworkZh, ConnectNetworkEn);
    public static string GetFiveBombs(int lang) => Pick(lang, GetFiveBombsZh, GetFiveBombsEn);
    public static string SaveOk(int lang) => Pick(lang, SaveOkZh, SaveOkEn);
    public static string NoData(int lang) => Pick(lang, NoDataZh, NoDataEn);
    public static string LoadOk(int lang) => Pick(lang, LoadOkZh, LoadOkEn);

    /// <summary>"+" and the points, alike in both languages.</summary>
    public static string Points(int points) => PointsPrefix + points;

    /// <summary>The bombs a clear earned, with no space before the number.</summary>
    public static string Bombs(int count, int lang) => Pick(lang, BombsZh, BombsEn) + count;

    public static string PanelScore(int lang) => Panel(lang, PanelScoreZh, PanelScoreEn);
    public static string PanelRows(int lang) => Panel(lang, PanelRowsZh, PanelRowsEn);
    public static string PanelClears(int lang) => Panel(lang, PanelClearsZh, PanelClearsEn);
    public static string PanelPieces(int lang) => Panel(lang, PanelPiecesZh, PanelPiecesEn);
    public static string PanelTime(int lang) => Panel(lang, PanelTimeZh, PanelTimeEn);

    /// <summary>The words of a built text: English for index 1, Chinese otherwise.</summary>
    public static string Pick(int lang, string chinese, string english) => lang == 1 ? english : chinese;

    /// <summary>The score panel's rule: English whenever the index is not 0.</summary>
    public static string Panel(int lang, string chinese, string english) => lang != 0 ? english : chinese;
}
