/*
 * Hands the arguments to DesktopRunner and returns its exit code.
 */
namespace Clearfield.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopRunner.Run(args);
}
