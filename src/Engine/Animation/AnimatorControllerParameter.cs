/*
 * Describes one parameter immutably, with separate float, int and bool defaults.
 */
namespace Engine.Animation;

public sealed record AnimatorControllerParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);
