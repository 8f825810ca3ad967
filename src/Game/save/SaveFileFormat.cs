namespace Sandbox.Game.Save;

/// <summary>
/// The names and record kinds of the scene save file: a binary object stream ([MS-NRBF]) whose
/// root is a generic list of <see cref="DataForSerialize"/>, as the .NET runtime's binary
/// serializer writes it, so files move between this game and that serializer both ways.
/// </summary>
internal static class SaveFileFormat
{
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string RecordClass = "DataForSerialize";
    public const string RecordArrayClass = "DataForSerialize[]";
    public const string ListClass = "System.Collections.Generic.List`1[[" + RecordClass + ", " + LibraryName + "]]";
    public const string ListDefinition = "System.Collections.Generic.List`1";

    public static readonly string[] ListMembers = ["_items", "_size", "_version"];
    public static readonly string[] RecordMembers = ["name", "rotationX", "rotationY", "rotationZ", "positionX", "positionY", "positionZ", "isFreeze"];

    /// <summary>A save is a few KB (100 records); anything this large is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    public const int MaxRecords = 10_000;

    /// <summary>The room a list grows to while 10,000 records are added to it one by one.</summary>
    public const int MaxListCapacity = 16_384;

    public const int MaxNameLength = 4_096;

    // Record kinds (the first byte of every record).
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;

    // Member and element types.
    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypeString = 1;
    public const byte BinaryTypeClass = 4;
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveSingle = 11;
    public const byte BinaryArraySingle = 0;

    // Object ids as the runtime's serializer numbers them: the list, the library, the array, then the records.
    public const int ListId = 1;
    public const int LibraryId = 2;
    public const int ArrayId = 3;
    public const int FirstRecordId = 4;

    /// <summary>The capacity of a list built by adding <paramref name="count"/> items one by one: 0, then 4, doubling.</summary>
    public static int ListCapacity(int count) => count == 0 ? 0 : Math.Max(4, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
}
