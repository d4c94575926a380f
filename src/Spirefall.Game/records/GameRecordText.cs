using System.Globalization;
using System.Text;

namespace Spirefall.Game.Records;

/// <summary>
/// A game as one line of comma-separated values, the same in the record files and in the CSV export:
/// whole numbers in plain decimal, pieces per minute with one decimal and a point, the end as an ISO
/// 8601 date and time with its offset from UTC, and the replay's file name (letters, digits, '.',
/// '-' and '_' only; empty when none). The columns are <see cref="Columns"/>, in order.
/// </summary>
public sealed class GameRecordText : IRowText<GameRecord>
{
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:sszzz";
    private const int MaxReplayName = 200;

    public static readonly string[] Columns =
    {
        "ended", "score", "rows", "clears", "seconds", "pieces", "pieces_per_minute",
        "pieces_i", "pieces_l", "pieces_o", "pieces_t", "pieces_z",
        "clears_1", "clears_2", "clears_3", "clears_4",
        "bombs_spent", "bombs_earned", "highest_tower", "fast_drops", "rotations", "tower_turns", "replay",
    };

    // After the columns: a static field is set in the order it is written.
    public static readonly GameRecordText Instance = new();

    public string Header { get; } = string.Join(',', Columns);

    public string Write(GameRecord row)
    {
        var s = new StringBuilder(128);
        s.Append(row.Ended.ToString(DateFormat, CultureInfo.InvariantCulture));
        void Add(int n) => s.Append(',').Append(n.ToString(CultureInfo.InvariantCulture));
        Add(row.Score);
        Add(row.Rows);
        Add(row.Clears);
        Add(row.Seconds);
        Add(row.Pieces);
        s.Append(',').Append(row.PiecesPerMinute.ToString("0.0", CultureInfo.InvariantCulture));
        foreach (var n in row.PiecesByKind) Add(n);
        foreach (var n in row.ClearsBySize) Add(n);
        Add(row.BombsSpent);
        Add(row.BombsEarned);
        Add(row.HighestTower);
        Add(row.FastDrops);
        Add(row.Rotations);
        Add(row.TowerTurns);
        s.Append(',').Append(IsReplayName(row.Replay) ? row.Replay : "");
        return s.ToString();
    }

    public bool TryRead(string line, out GameRecord row, out string problem)
    {
        row = null!;
        var f = line.Split(',');
        if (f.Length != Columns.Length)
        {
            problem = $"{f.Length} fields, not {Columns.Length}";
            return false;
        }
        if (!DateTimeOffset.TryParseExact(f[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var ended))
        {
            problem = "the date is not one";
            return false;
        }
        var n = new int[Columns.Length];
        for (var i = 1; i < Columns.Length - 1; i++)
        {
            if (i == 6) continue;
            if (!int.TryParse(f[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i]))
            {
                problem = $"{Columns[i]} is not a whole number of 0 or more";
                return false;
            }
        }
        // Pieces per minute is worked out again from the pieces and the seconds; it is only checked here.
        if (!double.TryParse(f[6], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _))
        {
            problem = "pieces_per_minute is not a number";
            return false;
        }
        if (f[^1].Length > 0 && !IsReplayName(f[^1]))
        {
            problem = "the replay is not a file name";
            return false;
        }
        row = new GameRecord
        {
            Ended = ended,
            Score = n[1],
            Rows = n[2],
            Clears = n[3],
            Seconds = n[4],
            Pieces = n[5],
            PiecesByKind = n[7..12],
            ClearsBySize = n[12..16],
            BombsSpent = n[16],
            BombsEarned = n[17],
            HighestTower = n[18],
            FastDrops = n[19],
            Rotations = n[20],
            TowerTurns = n[21],
            Replay = f[^1],
        };
        problem = "";
        return true;
    }

    /// <summary>A bare file name the record files may hold: no folder, no separator of the line, nothing to escape.</summary>
    public static bool IsReplayName(string name)
    {
        if (name.Length == 0 || name.Length > MaxReplayName || name[0] == '.') return false;
        foreach (var ch in name)
            if (ch is not ((>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '-' or '_')) return false;
        return true;
    }
}
