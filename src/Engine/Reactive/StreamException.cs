/*
 * Carries a failure onward with its cause kept in InnerException.
 */
namespace Engine.Reactive;

public sealed class StreamException(string message, Exception inner) : Exception(message, inner);
