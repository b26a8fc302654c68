using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>File access in the data folder with the guarantees saves need: atomic replace, never deleting a file
/// that could not be read, and never losing an earlier set-aside copy.</summary>
public static class Files
{
    public const string TempSuffix = ".tmp";
    public const string SetAsideSuffix = ".bad";

    /// <summary>Writes to a temporary file in the same folder, then replaces the target, so a crash mid-write
    /// leaves either the old or the new content, never half of one.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}{TempSuffix}");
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
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves a file that could not be used to "&lt;file&gt;.&lt;UTC time&gt;.bad". Every copy gets its own name, so
    /// no earlier copy (often the original, most valuable one) is ever replaced. Returns the new path, or null when
    /// the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        if (!File.Exists(path)) return null;
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try
        {
            for (int n = 1; n < 1000; n++)
            {
                var target = n == 1 ? $"{path}.{stamp}{SetAsideSuffix}" : $"{path}.{stamp}-{n}{SetAsideSuffix}";
                if (File.Exists(target) || Directory.Exists(target)) continue;
                File.Move(path, target, overwrite: false);
                return target;
            }
            return null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Why nothing can be written in <paramref name="dir"/> (its message), or null when a file can be: a small file
    /// is written and removed, because permissions alone do not tell (read-only mounts, full disks, other owners).
    /// </summary>
    public static string? WriteProblem(string dir)
    {
        var probe = Path.Combine(dir, ".write-check");
        try
        {
            WriteAllBytesAtomic(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>The set-aside copies of <paramref name="path"/>, oldest first.</summary>
    public static string[] SetAsideCopies(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var prefix = Path.GetFileName(path) + ".";
        var copies = Directory.GetFiles(dir, prefix + "*" + SetAsideSuffix);
        // "<stamp>.bad" comes before "<stamp>-2.bad" of the same millisecond.
        return copies.OrderBy(c => Stamp(c).stamp, StringComparer.Ordinal).ThenBy(c => Stamp(c).n).ToArray();

        (string stamp, int n) Stamp(string copy)
        {
            var name = Path.GetFileName(copy);
            var middle = name[prefix.Length..^SetAsideSuffix.Length];
            int dash = middle.LastIndexOf('-');
            // The stamp itself holds two dashes (date-time-milliseconds); a third one starts the counter.
            if (middle.Count(c => c == '-') == 3 && int.TryParse(middle[(dash + 1)..], out var n)) return (middle[..dash], n);
            return (middle, 1);
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of other processes left behind in <paramref name="dir"/> (a run killed
    /// between writing and renaming). Their targets still hold the previous content, so nothing is lost. Call only
    /// while holding the data folder's lock, so no live writer owns them. Returns how many were removed.
    /// </summary>
    public static int DeleteOrphanTemps(string dir)
    {
        if (!Directory.Exists(dir)) return 0;
        var own = $".{Environment.ProcessId}{TempSuffix}";
        int removed = 0;
        foreach (var file in Directory.GetFiles(dir, "." + "*" + TempSuffix))
        {
            if (file.EndsWith(own, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return removed;
    }
}
