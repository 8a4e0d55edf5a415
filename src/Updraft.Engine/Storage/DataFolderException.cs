namespace Updraft.Engine.Storage;

/// The persistent data folder cannot be made or used; the message names it and says why.
public sealed class DataFolderException(string message, Exception inner) : Exception(message, inner);
