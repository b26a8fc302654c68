namespace Brix.Data;

/// <summary>
/// The data folder cannot be used as it is: it could not be created or written, or a save file could not be read at
/// all. Start-up stops with this message rather than play on fresh models that would later replace the real ones.
/// </summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
