namespace Spirefall.Engine;

/// <summary>What kept a stored file from being read.</summary>
public enum StoredFileFault
{
    None,

    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>Something is there that this process may not read (no permission, an I/O error): it may hold a value.</summary>
    CannotOpen,

    /// <summary>A FIFO, a device, a directory or a socket stands in the file's place.</summary>
    NotRegular,

    /// <summary>Far larger than any value the game stores.</summary>
    TooLarge,
}
