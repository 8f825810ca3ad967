using System.Text;

namespace Sandbox.Game.Tests.Save;

/// <summary>Hand-assembled binary object streams: each call appends one field of a record, little-endian.</summary>
internal sealed class StreamBytes
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _w;

    public StreamBytes() => _w = new BinaryWriter(_bytes, Encoding.UTF8);

    public StreamBytes Byte(byte value)
    {
        _w.Write(value);
        return this;
    }

    public StreamBytes Int(int value)
    {
        _w.Write(value);
        return this;
    }

    public StreamBytes Float(float value)
    {
        _w.Write(value);
        return this;
    }

    /// <summary>A length-prefixed string: its UTF-8 length in 7-bit groups, then the bytes.</summary>
    public StreamBytes Text(string value)
    {
        _w.Write(value);
        return this;
    }

    public StreamBytes Texts(params string[] values)
    {
        foreach (string v in values)
        {
            Text(v);
        }
        return this;
    }

    public byte[] ToArray()
    {
        _w.Flush();
        return _bytes.ToArray();
    }
}
