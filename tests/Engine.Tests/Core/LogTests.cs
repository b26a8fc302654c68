/*
 * Checks that text passed to the log cannot forge entries of its own, and that an exception stays
 * one entry. The tests write through a real runtime, dispose the log and then read engine.log back
 * from the data folder. The log has to be disposed before reading, so that everything is on disk
 * and the file is released.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class LogTests
{
    /// <summary>
    /// Control characters and the Unicode line separator are written as visible escapes: a line
    /// feed becomes a backslash and an "n". Other text, Cyrillic included, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("Daily reward\n[ERROR] forged", "Daily reward\\n[ERROR] forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 escape\u001b[31m", "bell\\u0007 escape\\u001b[31m")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData("plain text, ключ", "plain text, ключ")]
    public void Data_in_a_message_cannot_start_a_line_of_its_own(string message, string written)
    {
        using var t = new TestRuntime();
        var seen = new List<string>();
        t.Runtime.Log.Logged += e => seen.Add(e.Message);
        t.Runtime.Log.Info("Notification delivered: " + message);
        t.Runtime.Log.Dispose();

        var lines = File.ReadAllLines(Path.Combine(t.DataPath, "Logs", "engine.log"));
        var line = Assert.Single(lines, l => l.Contains("Notification delivered"));
        Assert.EndsWith("[INFO] Notification delivered: " + written, line);
        Assert.DoesNotContain(lines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal) || l.Contains(" [ERROR] forged") && !l.Contains("[INFO]"));
        // Subscribers get the same escaped text as the file, not the raw message.
        Assert.Equal("Notification delivered: " + written, Assert.Single(seen));
    }

    [Fact]
    public void An_exception_is_one_entry_with_its_stack_indented_below()
    {
        using var t = new TestRuntime();
        // Thrown for real, because an exception that is only constructed has no stack trace to
        // write.
        try { throw new InvalidOperationException("bad title\n[ERROR] forged"); }
        catch (InvalidOperationException ex) { t.Runtime.Log.Exception(ex, null, "Delivery failed"); }
        t.Runtime.Log.Dispose();

        var lines = File.ReadAllLines(Path.Combine(t.DataPath, "Logs", "engine.log"));
        var entry = Assert.Single(lines, l => l.Contains("[ERROR]"));
        Assert.Contains("Delivery failed: System.InvalidOperationException: bad title\\n[ERROR] forged", entry);
        Assert.Contains(lines, l => l.Contains("    at Engine.Tests.Core.LogTests"));
    }
}
