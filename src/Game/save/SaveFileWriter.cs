using System.Text;
using static Sandbox.Game.Save.SaveFileFormat;

namespace Sandbox.Game.Save;

/// <summary>
/// Writes a record list as the scene save stream, record for record and id for id as the .NET
/// runtime's binary serializer writes the same <c>List&lt;DataForSerialize&gt;</c> built by adding
/// the records one by one. Reused from save to save: nothing is allocated per record beyond what
/// the strings' own encoding needs.
/// </summary>
public sealed class SaveFileWriter
{
    // Names written so far, by identity: a name string met again is written as a reference to its id.
    private readonly Dictionary<object, int> _stringIds = new(ReferenceEqualityComparer.Instance);

    // The runtime's serializer numbers as it looks objects up: every look-up uses an id, a name met
    // again included, except a second look-up of the very object it looked up last.
    private int _nextId;
    private string? _lastName;
    private int _lastNameId;

    /// <summary>Writes <paramref name="records"/> (distinct objects) to <paramref name="stream"/>, which stays open.</summary>
    public void Write(Stream stream, IReadOnlyList<DataForSerialize> records)
    {
        _stringIds.Clear();
        _lastName = null;
        int count = records.Count;
        int capacity = ListCapacity(count);
        _nextId = FirstRecordId + count;
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(ListId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(ListId);
        w.Write(ListClass);
        WriteNames(w, ListMembers);
        w.Write(BinaryTypeClass);
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypePrimitive);
        w.Write(RecordArrayClass);
        w.Write(LibraryId);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        w.Write(MemberReference);
        w.Write(ArrayId);
        w.Write(count);
        // The list's modification count: one per record added.
        w.Write(count);

        w.Write(BinaryArray);
        w.Write(ArrayId);
        w.Write(BinaryArraySingle);
        w.Write(1);
        w.Write(capacity);
        w.Write(BinaryTypeClass);
        w.Write(RecordClass);
        w.Write(LibraryId);
        for (int i = 0; i < count; i++)
        {
            w.Write(MemberReference);
            w.Write(FirstRecordId + i);
        }
        WriteNulls(w, capacity - count);

        for (int i = 0; i < count; i++)
        {
            if (i == 0)
            {
                WriteRecordLayout(w);
            }
            else
            {
                w.Write(ClassWithId);
                w.Write(FirstRecordId + i);
                w.Write(FirstRecordId);
            }
            WriteValues(w, records[i]);
        }
        w.Write(MessageEnd);
    }

    private static void WriteRecordLayout(BinaryWriter w)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(FirstRecordId);
        w.Write(RecordClass);
        WriteNames(w, RecordMembers);
        w.Write(BinaryTypeString);
        for (int i = 0; i < 7; i++)
        {
            w.Write(BinaryTypePrimitive);
        }
        for (int i = 0; i < 6; i++)
        {
            w.Write(PrimitiveSingle);
        }
        w.Write(PrimitiveBoolean);
        w.Write(LibraryId);
    }

    private void WriteValues(BinaryWriter w, DataForSerialize record)
    {
        if (record.name is null)
        {
            w.Write(ObjectNull);
        }
        else if (ReferenceEquals(record.name, _lastName))
        {
            w.Write(MemberReference);
            w.Write(_lastNameId);
        }
        else if (_stringIds.TryGetValue(record.name, out int id))
        {
            _nextId++;
            (_lastName, _lastNameId) = (record.name, id);
            w.Write(MemberReference);
            w.Write(id);
        }
        else
        {
            id = _nextId++;
            _stringIds.Add(record.name, id);
            (_lastName, _lastNameId) = (record.name, id);
            w.Write(BinaryObjectString);
            w.Write(id);
            w.Write(record.name);
        }
        w.Write(record.rotationX);
        w.Write(record.rotationY);
        w.Write(record.rotationZ);
        w.Write(record.positionX);
        w.Write(record.positionY);
        w.Write(record.positionZ);
        w.Write(record.isFreeze);
    }

    private static void WriteNames(BinaryWriter w, string[] names)
    {
        w.Write(names.Length);
        foreach (string name in names)
        {
            w.Write(name);
        }
    }

    private static void WriteNulls(BinaryWriter w, int count)
    {
        if (count == 1)
        {
            w.Write(ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            w.Write(ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else if (count >= 256)
        {
            w.Write(ObjectNullMultiple);
            w.Write(count);
        }
    }
}
