namespace Brix.Core;

/// <summary>"Brix Config" is missing or asks for something the game cannot run with; the message names the file and setting.</summary>
public sealed class CoreConfigException(string message) : Exception(message);
