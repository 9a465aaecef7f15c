namespace Quorvex.Data.Serializer;

/// <summary>A reference ID that cannot be made or read; ends the save or load that hit it.</summary>
public sealed class SerializerException(string message) : Exception(message);
