using System.Formats.Nrbf;
using System.Text;

namespace Quorvex.Data.SaveSystem;

/// <summary>A record-format error: the file is empty, cut short or not a one-string binary record stream.</summary>
public sealed class EnvelopeException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The binary save form: one string in the [MS-NRBF] record format. Written record by record here; read back
/// with the safe System.Formats.Nrbf decoder, which builds no objects from the file.
/// </summary>
public static class NrbfEnvelope
{
    private const byte SerializedStreamHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;

    public static byte[] Wrap(string text)
    {
        var buffer = new MemoryStream(Encoding.UTF8.GetByteCount(text) + 32);
        using (var writer = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(1); // root ID
            writer.Write(-1); // header ID
            writer.Write(1); // major version
            writer.Write(0); // minor version
            writer.Write(BinaryObjectString);
            writer.Write(1); // object ID
            writer.Write(text); // 7-bit length prefix, then the UTF-8 bytes
            writer.Write(MessageEnd);
        }

        return buffer.ToArray();
    }

    /// <exception cref="EnvelopeException">The bytes are not one string record.</exception>
    public static string Unwrap(byte[] bytes)
    {
        SerializationRecord record;
        try
        {
            record = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new EnvelopeException(e.Message, e);
        }

        return record is PrimitiveTypeRecord<string> text
            ? text.Value
            : throw new EnvelopeException($"The file holds a {record.RecordType} record, not a string.");
    }
}
