using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_on_the_same_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cf-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var a = new TestRuntime(dir))
            {
                a.Runtime.Preferences.SetInt("Vibration", 1);
                a.Runtime.Preferences.SetString("name", "Ada");
            }
            using var b = new TestRuntime(dir);
            Assert.Equal(1, b.Runtime.Preferences.GetInt("Vibration"));
            Assert.Equal("Ada", b.Runtime.Preferences.GetString("name"));
            Assert.Equal(7, b.Runtime.Preferences.GetInt("missing", 7));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_not_lost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cf-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
            using var t = new TestRuntime(dir);
            Assert.False(t.Runtime.Preferences.HasKey("x"));
            Assert.Equal("{ not json", File.ReadAllText(Path.Combine(dir, "prefs.json.bad")));
            Assert.Equal(1, t.Runtime.Log.WarningCount);
        }
        finally { Directory.Delete(dir, true); }
    }
}
