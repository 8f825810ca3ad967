using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Services;

namespace Sandbox.Desktop;

/// <summary>
/// A JSON snapshot of every loaded scene and every object in it (active or not), depth first,
/// with each component's public fields and settable properties of simple types (a property
/// named like a field, in another case, is the field's accessor and is left out). An object with
/// a <see cref="RectTransform"/> also carries "screenRect": x, y of its top-left corner, width and
/// height in window pixels from the top-left, as replay files use (null without a canvas). Then
/// "remote": whether the remote configuration is active ("init") and its values in force, and
/// "ads": whether interstitials are off for the run and the ads the local network showed. The
/// same state always gives the same bytes.
/// </summary>
public static class StateDump
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    /// <summary>Writes the dump to <paramref name="path"/>, replacing any old file whole.</summary>
    public static void Write(World world, string path) => AtomicFile.Write(path, stream => Write(world, stream));

    public static void Write(World world, Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, Options);
        writer.WriteStartObject();
        writer.WriteStartArray("scenes");
        foreach (Scene scene in world.LoadedScenes)
        {
            writer.WriteStartObject();
            writer.WriteString("name", scene.Name);
            writer.WriteStartArray("objects");
            foreach (SceneObject root in scene.Roots)
            {
                WriteTree(writer, root, root.Name, world.Screen.Height);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        WriteRemote(writer, world);
        WriteAds(writer, world);
        writer.WriteEndObject();
        writer.Flush();
        stream.WriteByte((byte)'\n');
    }

    /// <summary>Whether interstitials are off for the run, and the ads the local network put on screen, when (real seconds) and how they ended.</summary>
    private static void WriteAds(Utf8JsonWriter writer, World world)
    {
        using WorldScope scope = world.Enter();
        writer.WriteStartObject("ads");
        writer.WriteBoolean("noAds", GameSession.Current.noAds);
        writer.WriteStartArray("shown");
        if (world.Services.Get<IAdNetwork>() is LocalAdNetwork local)
        {
            foreach (AdShowing ad in local.Shown)
            {
                writer.WriteStartObject();
                writer.WriteString("kind", ad.Rewarded ? "rewarded" : "interstitial");
                writer.WriteString("placement", ad.Placement);
                writer.WriteString("title", ad.Title);
                writer.WriteNumber("start", Math.Round(ad.Start, 2));
                if (ad.End is double end)
                {
                    writer.WriteNumber("end", Math.Round(end, 2));
                }
                else
                {
                    writer.WriteNull("end");
                }
                writer.WriteBoolean("completed", ad.Completed);
                writer.WriteEndObject();
            }
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The remote configuration as the game reads it: whether it is active, and every value in force, by key.</summary>
    private static void WriteRemote(Utf8JsonWriter writer, World world)
    {
        using WorldScope scope = world.Enter();
        IRemoteConfig remote = world.Services.Get<IRemoteConfig>();
        var booleans = FirebaseRemote.Defaults().Where(d => d.Value is bool).Select(d => d.Key).ToHashSet(StringComparer.Ordinal);
        writer.WriteStartObject("remote");
        writer.WriteBoolean("init", FirebaseRemote.IsInit());
        writer.WriteStartObject("values");
        foreach (string key in remote.Keys.Order(StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            WriteValue(writer, booleans.Contains(key) ? remote.GetBool(key) : remote.GetDouble(key));
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteTree(Utf8JsonWriter writer, SceneObject o, string path, int screenHeight)
    {
        writer.WriteStartObject();
        writer.WriteString("path", path);
        writer.WriteString("name", o.Name);
        writer.WriteBoolean("active", o.ActiveSelf);
        writer.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        writer.WriteNumber("layer", o.Layer);
        writer.WriteString("tag", o.Tag);
        writer.WritePropertyName("position");
        WriteVector(writer, o.Transform.Position);
        writer.WritePropertyName("eulerAngles");
        WriteVector(writer, o.Transform.EulerAngles);
        if (o.GetComponent<RectTransform>() is RectTransform rect)
        {
            WriteScreenRect(writer, rect, screenHeight);
        }
        writer.WriteStartArray("components");
        foreach (Component c in o.Components)
        {
            WriteComponent(writer, c);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        foreach (Transform child in o.Transform.Children)
        {
            WriteTree(writer, child.Object, path + "/" + child.Object.Name, screenHeight);
        }
    }

    private static void WriteScreenRect(Utf8JsonWriter writer, RectTransform rect, int screenHeight)
    {
        writer.WritePropertyName("screenRect");
        if (rect.Canvas is null)
        {
            writer.WriteNullValue();
            return;
        }
        Raylib_cs.Rectangle r = WindowSpace.ToWindow(rect.ScreenRect, screenHeight);
        WriteNumbers(writer, r.X, r.Y, r.Width, r.Height);
    }

    private static void WriteComponent(Utf8JsonWriter writer, Component c)
    {
        writer.WriteStartObject();
        writer.WriteString("kind", c.GetType().Name);
        writer.WriteStartObject("values");
        foreach (MemberInfo member in MembersOf(c.GetType()))
        {
            object? value;
            try
            {
                value = member is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)member).GetValue(c);
            }
            catch (TargetInvocationException)
            {
                continue;
            }
            writer.WritePropertyName(member.Name);
            WriteValue(writer, value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Public fields and publicly settable properties of simple types, by name; a field's namesake property only once, as the field.</summary>
    private static IEnumerable<MemberInfo> MembersOf(Type type)
    {
        var members = new List<MemberInfo>();
        var fieldNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (IsSimple(f.FieldType))
            {
                members.Add(f);
                fieldNames.Add(f.Name);
            }
        }
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && IsSimple(p.PropertyType)
                && !fieldNames.Contains(p.Name))
            {
                members.Add(p);
            }
        }
        members.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return members;
    }

    private static bool IsSimple(Type type)
    {
        Type t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
            || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Engine.Color)
            || t.IsArray || typeof(ICollection).IsAssignableFrom(t);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(writer, f);
                break;
            case double d:
                WriteNumber(writer, d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case char ch:
                writer.WriteStringValue(ch.ToString());
                break;
            case ulong ul:
                writer.WriteNumberValue(ul);
                break;
            case IConvertible integer:
                writer.WriteNumberValue(integer.ToInt64(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Vector2 v:
                WriteNumbers(writer, v.X, v.Y);
                break;
            case Vector3 v:
                WriteVector(writer, v);
                break;
            case Vector4 v:
                WriteNumbers(writer, v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                WriteNumbers(writer, q.X, q.Y, q.Z, q.W);
                break;
            case Engine.Color c:
                WriteNumbers(writer, c.R, c.G, c.B, c.A);
                break;
            case ICollection collection:
                writer.WriteNumberValue(collection.Count);
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void WriteVector(Utf8JsonWriter writer, Vector3 v) => WriteNumbers(writer, v.X, v.Y, v.Z);

    private static void WriteNumbers(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float f in values)
        {
            WriteNumber(writer, f);
        }
        writer.WriteEndArray();
    }

    // JSON numbers cannot hold NaN or the infinities; those go as their names.
    private static void WriteNumber(Utf8JsonWriter writer, float f)
    {
        if (float.IsFinite(f))
        {
            writer.WriteNumberValue(f);
        }
        else
        {
            writer.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void WriteNumber(Utf8JsonWriter writer, double d)
    {
        if (double.IsFinite(d))
        {
            writer.WriteNumberValue(d);
        }
        else
        {
            writer.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
