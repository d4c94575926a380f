using System.Reflection;

namespace Spirefall.Game;

/// <summary>
/// Every text the game shows, in its two languages, in this one table: the captions of the screens
/// and panels, the toasts, the score panel's and the game-over panel's words. A caption switches with
/// the language (<see cref="YuYan"/>); a toast picks its words when it is made (pass
/// <see cref="BaseClass.YuYan"/>): English for index 1, Chinese for anything else. The score panel's
/// lines use English for every index but 0, so a stray stored index shows English there. Numbers and
/// the pieces' names (their templates' names) are the only shown text not written here;
/// <see cref="All"/> lists the rest, for the font's check.
/// </summary>
public static partial class GameTexts
{
    // The title screen.
    public const string Title = "SPIREFALL";
    public static readonly Caption Subtitle = new("旋转高塔，消除整圈", "Turn the tower. Clear the rings.");
    public static readonly Caption Start = new("开始游戏", "Start");

    /// <summary>The language button names the language it switches to.</summary>
    public static readonly Caption Language = new("English", "中文");

    // The in-play buttons; the sound button shows this mark while muted.
    public static readonly Caption MenuButton = new("菜单", "Menu");
    public static readonly Caption BombButton = new("炸弹", "Bomb");
    public const string MutedMark = "x";

    // The menu.
    public static readonly Caption Paused = new("暂停", "Paused");
    public static readonly Caption Resume = new("继续游戏", "Resume");
    public static readonly Caption Restart = new("重新开始", "Restart");
    public static readonly Caption Save = new("保存", "Save");
    public static readonly Caption Load = new("加载", "Load");
    public static readonly Caption Quit = new("退出", "Quit");
    public static readonly Caption Brightness = new("亮度", "Brightness");
    public static readonly Caption Music = new("音乐", "Music");

    /// <summary>The controls, as the menu and the title screen explain them.</summary>
    public static readonly Caption Controls = new(
        "左右滑动：转动高塔\n向下滑动：快速下落\n点击：旋转方块\n" +
        "键盘：← → 转动  ↓ 下落  ↑/空格 旋转\nB 炸弹  Esc/P 菜单",
        "Swipe left/right: turn the tower\nSwipe down: drop fast\nTap: rotate the piece\n" +
        "Keys: Left/Right turn, Down drop, Up/Space rotate\nB bomb, Esc/P menu");

    // The out-of-bombs panel.
    public static readonly Caption OutOfBombs = new("炸弹用完了", "Out of bombs");
    public static readonly Caption WatchHint = new("看一段视频，获得5个炸弹", "Watch a video to get 5 bombs");
    public static readonly Caption WatchVideo = new("观看视频", "Watch video");
    public static readonly Caption GoOn = new("继续游戏", "Go on");

    // The game-over panel's title and button.
    public static readonly Caption GameOver = new("游戏结束", "Game over");
    public static readonly Caption PlayAgain = new("再来一局", "Play again");

    // The ways to the replays: the title's button and the game-over panel's.
    public static readonly Caption Replays = new("回放", "Replays");
    public static readonly Caption WatchGame = new("观看", "Watch");

    // The next piece's panel.
    public static readonly Caption Next = new("下一个", "Next");

    // The challenges: the title's buttons, the HUD's words, the end panel and the daily calendar.
    public static readonly Caption Marathon = new("马拉松", "Marathon");
    public static readonly Caption Sprint = new("冲刺40行", "Sprint 40");
    public static readonly Caption Timed = new("限时3分钟", "Timed 3:00");
    public static readonly Caption Daily = new("每日高塔", "Daily tower");
    public static readonly Caption Level = new("等级", "Level");
    public static readonly Caption RowsLeft = new("剩余行数", "Rows left");
    public static readonly Caption TimeLeft = new("剩余时间", "Time left");
    public static readonly Caption Practice = new("练习", "Practice");
    public static readonly Caption SecondsPerRow = new("秒/行", "s a row");
    public static readonly Caption NoSaveInChallenge = new("挑战中不能保存或加载，\n成绩才算数", "A challenge cannot be saved\nor loaded, so its record counts");
    public static readonly Caption SprintDone = new("冲刺完成", "Sprint complete");
    public static readonly Caption TimeUp = new("时间到", "Time's up");
    public static readonly Caption ResultTime = new("用时", "Time");
    public static readonly Caption ResultScore = new("分数", "Score");
    public static readonly Caption ResultRows = new("行数", "Rows");
    public static readonly Caption ResultBest = new("最好成绩", "Best");
    public static readonly Caption MarathonBest = new("马拉松：最高分", "Marathon: best scores");
    public static readonly Caption SprintBest = new("冲刺40行：最快", "Sprint 40: fastest");
    public static readonly Caption TimedBest = new("限时3分钟：最高分", "Timed 3:00: best scores");
    public static readonly Caption DailyDays = new("每日高塔：每天的分数", "Daily tower: each day");
    public static readonly Caption ResultNone = new("无", "none");
    public static readonly Caption NewRecord = new("新纪录！", "New record!");
    public static readonly Caption CountsForToday = new("计入今天的记录", "Counts for today");
    public static readonly Caption PracticeGame = new("练习：今天的记录已有", "Practice: today is recorded");
    public static readonly Caption NotFinished = new("未完成", "Not finished");
    public static readonly Caption ToTitle = new("返回标题", "Title");
    public static readonly Caption PlayDaily = new("开始今天的高塔", "Play today's tower");
    public static readonly Caption Close = new("关闭", "Close");
    public static readonly Caption TodayNotPlayed = new("今天还没有完成的游戏", "No finished game today yet");
    public static readonly Caption TodayPlayed = new("今天的分数：", "Today's score: ");
    /// <summary>A past day pressed in the calendar.</summary>
    public static readonly Caption DayPlayed = new("分数：", "Score: ");
    public static readonly Caption DayNotPlayed = new("这天没有完成的游戏", "No finished game that day");
    /// <summary>The calendar's column heads, Monday first: one character a day in Chinese, two in English.</summary>
    public const string WeekdaysZh = "一二三四五六日";
    public const string WeekdaysEn = "MoTuWeThFrSaSu";
    /// <summary>Between the parts of a challenge's HUD line.</summary>
    public const string ChallengeSeparator = " · ";
    public const string DayZh = "第{0}天";
    public const string DayEn = "Day {0}";

    /// <summary>The daily tower's number, as players compare it.</summary>
    public static string DayNumber(int number, int lang) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Pick(lang, DayZh, DayEn), number);

    /// <summary>A caption's words in the language of <paramref name="lang"/>, as a built text picks them.</summary>
    public static string In(Caption caption, int lang) => Pick(lang, caption.Chinese, caption.English);
    // The game-over summary: what the game was made of, under the game-over text.
    public static readonly Caption SummaryPieces = new("方块 I·L·O·T·Z", "Pieces I·L·O·T·Z");
    public static readonly Caption SummaryClears = new("消除 1·2·3·4 行", "Clears of 1·2·3·4 rows");
    public static readonly Caption SummaryBombs = new("炸弹 用掉·获得", "Bombs spent·earned");
    public static readonly Caption SummaryTower = new("最高塔（行）", "Highest tower (rows)");
    public static readonly Caption SummaryFastDrops = new("快速下落", "Fast drops");
    public static readonly Caption SummaryTurns = new("旋转·转塔", "Rotations·tower turns");
    public static readonly Caption SummaryPace = new("每分钟方块", "Pieces per minute");
    public static readonly Caption ScoreOverTime = new("分数走势（圆点：消除，越大行越多）", "Score over time (dots: clears, by rows)");
    public static readonly Caption BestPlacePrefix = new("最佳成绩第", "No. ");
    public static readonly Caption BestPlaceSuffix = new("名", " of the best games");

    // The records screen, reached from the title.
    public static readonly Caption Records = new("记录", "Records");
    public static readonly Caption Lifetime = new("总计", "Lifetime");
    public static readonly Caption GamesPlayed = new("游戏局数", "Games played");
    public static readonly Caption TimePlayed = new("游戏时间", "Time played");
    public static readonly Caption PiecesPlayed = new("方块", "Pieces");
    public static readonly Caption RowsCleared = new("消除行数", "Rows cleared");
    public static readonly Caption BestClear = new("最多一次消除（行）", "Best clear (rows)");
    public static readonly Caption LastGames = new("最近100局的分数（金线：10局平均）", "Last 100 games' scores (gold: average of 10)");
    public static readonly Caption BestGames = new("最佳成绩", "Best games");
    public static readonly Caption NoGamesYet = new("还没有完成的游戏", "No finished games yet");
    public static readonly Caption ColumnScore = new("分数", "Score");
    public static readonly Caption ColumnRows = new("行", "Rows");
    public static readonly Caption ColumnClears = new("消除", "Clears");
    public static readonly Caption ColumnTime = new("时间", "Time");
    public static readonly Caption ColumnPace = new("每分", "PPM");
    public static readonly Caption ColumnDate = new("日期", "Date");
    public static readonly Caption ColumnReplay = new("回放", "Replay");
    public static readonly Caption HasReplay = new("有", "yes");
    // The Replays screen.
    public static readonly Caption NoReplays = new("还没有回放：每局游戏都会保存在这里。", "No replays yet: every game played is kept here.");
    public static readonly Caption PasteCode = new("粘贴回放代码", "Paste code");
    public static readonly Caption CannotPlay = new("无法播放：", "cannot be played: ");
    public static readonly Caption ClipboardTooLong = new("剪贴板里的内容比回放代码长得多", "the clipboard holds far more than a replay code");
    public static readonly Caption ClipboardNoReplay = new("剪贴板里没有回放：", "the clipboard holds no replay: ");
    // The bar under a replay being watched.
    public static readonly Caption ReplayPause = new("暂停", "Pause");
    public static readonly Caption ReplayPlay = new("播放", "Play");
    public static readonly Caption ReplayPaused = new("已暂停", "paused");
    public static readonly Caption CopyCode = new("复制代码", "Copy code");
    public static readonly Caption CodeCopied = new("代码已复制", "code copied");
    public static readonly Caption Seeking = new("跳转中...", "seeking...");
    public static readonly Caption NoNotice = new("", "");
    public static readonly Caption ReplayScore = new("分数", "Score");
    public static readonly Caption ReplayRows = new("行数", "Rows");
    public static readonly Caption ReplayFinished = new("已完成", "finished");
    public static readonly Caption ReplayUnfinished = new("未完成", "unfinished");
    public static readonly Caption ReplayDamaged = new("已损坏：", "damaged: ");
    public static readonly Caption ReplayReading = new("读取中...", "reading...");
    public static readonly Caption OpenFolder = new("打开游戏文件夹", "Open game folder");
    public static readonly Caption ExportCsv = new("导出CSV", "Export CSV");
    public static readonly Caption Back = new("返回", "Back");
    public static readonly Caption Exported = new("已导出：", "Exported: ");
    public static readonly Caption ExportFailed = new("导出失败，详见日志", "Export failed, see the log");
    public static readonly Caption FolderOpened = new("已打开：", "Opened: ");
    public static readonly Caption FolderFailed = new("无法打开文件夹：", "Could not open the folder: ");
    public const string ColumnPlace = "#";
    public const string Separator = "·";
    public const string PreviousTable = "<";
    public const string NextTable = ">";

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
    // Only characters the bundled font holds.
    public const string SaveFailedZh = "保存出错";
    public const string SaveFailedEn = "Save failed: the old save is kept";
    public const string ChangeKeptZh = "数据暂存，下次再保存";
    public const string ChangeKeptEn = "Kept for now: nothing is lost";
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
    public static string SaveFailed(int lang) => Pick(lang, SaveFailedZh, SaveFailedEn);
    public static string ChangeKept(int lang) => Pick(lang, ChangeKeptZh, ChangeKeptEn);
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

    /// <summary>The words of <paramref name="caption"/> for a built text: English for index 1, Chinese otherwise.</summary>
    public static string Pick(int lang, Caption caption) => Pick(lang, caption.Chinese, caption.English);

    /// <summary>The words of a built text: English for index 1, Chinese otherwise.</summary>
    public static string Pick(int lang, string chinese, string english) => lang == 1 ? english : chinese;

    /// <summary>The score panel's rule: English whenever the index is not 0.</summary>
    public static string Panel(int lang, string chinese, string english) => lang != 0 ? english : chinese;

    /// <summary>Every text of this table, each caption in both languages: what the window's font must hold.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (var member in typeof(GameTexts).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                switch (member.GetValue(null))
                {
                    case string text:
                        yield return text;
                        break;
                    case Caption caption:
                        yield return caption.Chinese;
                        yield return caption.English;
                        break;
                }
            }
        }
    }
}
