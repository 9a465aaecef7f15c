namespace Quorvex.State.Json;

/// <summary>A state cannot be written as a document, or a document does not describe a state.</summary>
public sealed class SaveFormatException(string message) : Exception(message);
