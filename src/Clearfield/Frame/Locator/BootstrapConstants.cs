/*
 * Holds the object names and menu paths shared by the service locator bootstrapping code.
 */
namespace Clearfield.Frame.Locator;

public static class BootstrapConstants
{
    public const string ParentName = "==== Bootstrappers ====";
    public const string MenuPath = "Bootstrapper/";
    public const string MenuScenesPath = "Bootstrapper/Scenes/";
    public const string GlobalServiceLocatorName = "==== ServiceLocator [Global] ====";

    /// <summary>
    /// For example, "Main" gives "ServiceLocator [Scene:Main]".
    /// </summary>
    public static string GetFullName(string sceneName) => "ServiceLocator [Scene:" + sceneName + "]";
}
