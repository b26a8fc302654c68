/*
 * Turns the argument array into an options object that DesktopRunner reads before it starts
 * anything. Parse walks the arguments once from left to right and reports bad input by throwing
 * ArgumentException, which the runner answers with the message, the usage text and the usage exit
 * code.
 */
namespace Clearfield.Desktop;

/// <summary>The command line: --data-dir DIR, --headless, --frames N, --screenshot FILE, --scene NAME, --dev.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no frame limit; Parse lets through only values of 1 or more.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public bool Dev { get; private set; }
    /// <summary>
    /// Does not stop the parsing, so a bad option elsewhere on the line still throws and help is
    /// not shown as a success.
    /// </summary>
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: Clearfield [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--scene NAME] [--dev]
          --data-dir DIR     folder for saves, preferences and logs (default: the user's data folder)
          --headless         run without a window
          --frames N         stop after N frames
          --screenshot FILE  write the last frame as PNG (windowed only)
          --scene NAME       start in this scene instead of the loader (development)
          --dev              development tools: the debug panel's HUD button and its F1 / back-quote key
        """;

    /// <summary>
    /// When an option is repeated, the last value wins.
    /// </summary>
    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the loop then goes on to the next
            // option: for "--frames 10 --dev", i goes from 0 to 1 here and the loop continues at
            // 2.
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
                return args[++i];
            }
            switch (args[i])
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    var v = Value();
                    // Zero, negative numbers, text and numbers too large for an int all end here.
                    if (!int.TryParse(v, out var n) || n < 1) throw new ArgumentException($"--frames takes a positive whole number, not '{v}'.");
                    o.Frames = n;
                    break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--dev": o.Dev = true; break;
                case "-h": case "--help": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        return o;
    }

    /// <summary>
    /// The Create option makes the base folder if it is missing; without it the call would return
    /// an empty path and the result would be relative to the working directory. The Clearfield
    /// folder itself is created later, by DesktopRunner.DataFolderProblem.
    /// </summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Clearfield");
}
