using System.Runtime.Serialization.Formatters.Binary;
using Foreign = global::DataForSerialize;

namespace Sandbox.Game.Tests.Save;

/// <summary>
/// The .NET runtime's own binary serializer on the other program's record class: what it writes
/// is what that program writes, and what it reads back is what that program would read.
/// </summary>
internal static class RuntimeSerializer
{
#pragma warning disable SYSLIB0011 // The formatter is the yardstick here, on data the tests make.
    public static byte[] Write<T>(List<T> list)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, list);
        return stream.ToArray();
    }

    public static List<Foreign> Read(byte[] bytes) => (List<Foreign>)new BinaryFormatter().Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
}
