using System.Text;

namespace Engine;

/// <summary>File access in the data folder with the two guarantees saves need: atomic replace and never deleting
/// a file that could not be read.</summary>
public static class Files
{
    /// <summary>Writes to a temporary file in the same folder, then replaces the target, so a crash mid-write
    /// leaves either the old or the new content, never half of one.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            throw;
        }
    }

    public static void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves an unreadable file to "&lt;file&gt;.bad", shifting older ones to ".bad.1" .. ".bad.{keep-1}" and dropping
    /// only the oldest. Returns the new path, or null when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, int keep = 3)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bad = path + ".bad";
            for (int i = keep - 1; i >= 1; i--)
            {
                var from = i == 1 ? bad : $"{bad}.{i - 1}";
                var to = $"{bad}.{i}";
                if (File.Exists(from)) File.Move(from, to, overwrite: true);
            }
            File.Move(path, bad, overwrite: true);
            return bad;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
