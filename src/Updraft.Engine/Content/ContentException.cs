namespace Updraft.Engine.Content;

/// Shipped designer data is missing or unreadable; the message names the resource.
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
