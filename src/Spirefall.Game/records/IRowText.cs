namespace Spirefall.Game.Records;

/// <summary>How a row of a <see cref="RecordTable{TRow}"/> is written as one line of its file, and read back.</summary>
public interface IRowText<TRow>
{
    /// <summary>The file's first line, naming the columns; a line equal to it is not a row.</summary>
    string Header { get; }

    string Write(TRow row);

    /// <summary>The row of <paramref name="line"/>, or false with what is wrong with it.</summary>
    bool TryRead(string line, out TRow row, out string problem);
}
