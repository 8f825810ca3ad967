using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;
using static Sandbox.Game.Save.SaveFileFormat;

namespace Sandbox.Game.Save;

/// <summary>
/// Reads a scene save stream with the runtime's safe decoder, which loads no types: any
/// consistent numbering, nulls single or in runs, strings by reference, null names, and records
/// of the class "DataForSerialize" with its eight members whatever library the file names.
/// Bounded before anything is restored: at most 1 MiB, 10,000 records, names of 4,096 characters.
/// </summary>
public static class SaveFileReader
{
    /// <summary>
    /// The records of <paramref name="stream"/> in list order, or false with
    /// <paramref name="problem"/> saying in one line why the stream is not a save; never throws
    /// for what the stream holds.
    /// </summary>
    public static bool TryRead(Stream stream, [NotNullWhen(true)] out List<DataForSerialize>? records, [NotNullWhen(false)] out string? problem)
    {
        bool read = TryReadStream(stream, out records, out problem);
        if (!read)
        {
            // A refused stream gives nothing: not the records read before the refusal.
            records = null;
        }
        // What a refusal quotes comes from the file: it stays one line wherever it is shown.
        problem = problem is null ? null : OneLine(problem);
        return read;
    }

    private static bool TryReadStream(Stream stream, [NotNullWhen(true)] out List<DataForSerialize>? records, [NotNullWhen(false)] out string? problem)
    {
        records = null;
        if (!TryBound(stream, out Stream? payload, out problem))
        {
            return false;
        }
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(payload, leaveOpen: true);
        }
        catch (Exception ex) when (IsDecodingFailure(ex))
        {
            problem = $"it is not a save stream ({ex.Message})";
            return false;
        }
        try
        {
            return TryReadList(root, out records, out problem);
        }
        catch (Exception ex) when (IsDecodingFailure(ex))
        {
            problem = $"its records cannot be read ({ex.Message})";
            return false;
        }
    }

    /// <summary>
    /// The stream to decode, known to hold at most a save's size: a stream that can tell its
    /// length is decoded where it is; any other is read into memory, up to one byte past the bound.
    /// </summary>
    private static bool TryBound(Stream stream, [NotNullWhen(true)] out Stream? payload, [NotNullWhen(false)] out string? problem)
    {
        payload = null;
        if (stream.CanSeek)
        {
            long size = stream.Length - stream.Position;
            problem = size > MaxFileBytes ? $"it is {size} bytes, more than a save's {MaxFileBytes}" : null;
            payload = problem is null ? stream : null;
            return problem is null;
        }
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxFileBytes)
            {
                problem = $"it is more than a save's {MaxFileBytes} bytes";
                return false;
            }
        }
        buffer.Position = 0;
        payload = buffer;
        problem = null;
        return true;
    }

    private static bool TryReadList(SerializationRecord root, [NotNullWhen(true)] out List<DataForSerialize>? records, [NotNullWhen(false)] out string? problem)
    {
        records = null;
        if (root is not ClassRecord list || !IsListOfRecords(list.TypeName))
        {
            problem = $"it holds a {root.TypeName.FullName}, not a list of {RecordClass}";
            return false;
        }
        if (!HasMembers(list, ListMembers, out problem))
        {
            return false;
        }
        int size = list.GetInt32("_size");
        if (size is < 0 or > MaxRecords)
        {
            problem = $"its list says it holds {size} records; a save holds 0 to {MaxRecords}";
            return false;
        }
        ArrayRecord? itemsRecord = list.GetArrayRecord("_items");
        if (itemsRecord is null)
        {
            if (size != 0)
            {
                problem = $"its list of {size} records has no items";
                return false;
            }
            records = [];
            problem = null;
            return true;
        }
        if (itemsRecord is not SZArrayRecord<SerializationRecord> items)
        {
            problem = $"its list's items are a {itemsRecord.TypeName.FullName}, not an array of {RecordClass}";
            return false;
        }
        // Checked before the array is made: a short run of nulls can claim any length.
        if (items.Length < size || items.Length > MaxListCapacity)
        {
            problem = $"its list's array has {items.Length} slots for {size} records";
            return false;
        }
        SerializationRecord?[] slots = items.GetArray();
        records = new List<DataForSerialize>(size);
        // Records that share the first one's layout share its member names: checked once.
        object? checkedLayout = null;
        for (int i = 0; i < size; i++)
        {
            if (slots[i] is null)
            {
                continue;
            }
            if (!TryReadRecord(slots[i]!, i, ref checkedLayout, out DataForSerialize? record, out problem))
            {
                records = null;
                return false;
            }
            records.Add(record);
        }
        problem = null;
        return true;
    }

    private static bool TryReadRecord(SerializationRecord slot, int index, ref object? checkedLayout, [NotNullWhen(true)] out DataForSerialize? record, [NotNullWhen(false)] out string? problem)
    {
        record = null;
        if (slot is not ClassRecord fields || fields.TypeName.FullName != RecordClass)
        {
            problem = $"record {index} is a {slot.TypeName.FullName}, not a {RecordClass}";
            return false;
        }
        if (!ReferenceEquals(fields.MemberNames, checkedLayout))
        {
            if (!HasMembers(fields, RecordMembers, out problem))
            {
                problem = $"record {index}: {problem}";
                return false;
            }
            checkedLayout = fields.MemberNames;
        }
        string? name = fields.GetString("name");
        if (name is { Length: > MaxNameLength })
        {
            problem = $"record {index} has a name of {name.Length} characters, more than {MaxNameLength}";
            return false;
        }
        record = new DataForSerialize
        {
            name = name,
            rotationX = fields.GetSingle("rotationX"),
            rotationY = fields.GetSingle("rotationY"),
            rotationZ = fields.GetSingle("rotationZ"),
            positionX = fields.GetSingle("positionX"),
            positionY = fields.GetSingle("positionY"),
            positionZ = fields.GetSingle("positionZ"),
            isFreeze = fields.GetBoolean("isFreeze"),
        };
        problem = null;
        return true;
    }

    private static bool IsListOfRecords(TypeName type) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition().FullName == ListDefinition
        && type.GetGenericArguments() is [TypeName item]
        && item.FullName == RecordClass;

    private static bool HasMembers(ClassRecord record, string[] names, [NotNullWhen(false)] out string? problem)
    {
        foreach (string name in names)
        {
            if (!record.HasMember(name))
            {
                problem = $"a {record.TypeName.Name} without the member '{name}'";
                return false;
            }
        }
        problem = null;
        return true;
    }

    /// <summary>
    /// What the decoder and the record accessors throw for a stream they cannot take: an
    /// <see cref="IOException"/> too, for a string that claims 2^31 bytes or more (and the end of
    /// the stream met early), as a stream that cannot be read is not a save either.
    /// </summary>
    private static bool IsDecodingFailure(Exception ex) =>
        ex is SerializationException or NotSupportedException or DecoderFallbackException or IOException
            or InvalidOperationException or InvalidCastException or FormatException or OverflowException;

    private static string OneLine(string text) => Engine.Services.LogText.OneLine(text);
}
