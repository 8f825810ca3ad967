namespace Sandbox.Engine.Services;

/// <summary>Reading a table of remote values (booleans and numbers) as numbers and booleans, the way every remote configuration answers.</summary>
public static class RemoteValues
{
    /// <summary>A number as it is, a boolean as 1 or 0; a missing key, or a value of another kind, as 0.</summary>
    public static double AsDouble(IReadOnlyDictionary<string, object> values, string key) =>
        values.TryGetValue(key, out object? value) ? Number(value) : 0d;

    /// <summary>A boolean as it is, a number as true when it is not 0; a missing key, or a value of another kind, as false.</summary>
    public static bool AsBool(IReadOnlyDictionary<string, object> values, string key) =>
        values.TryGetValue(key, out object? value) && (value is bool b ? b : Number(value) != 0d);

    private static double Number(object value) => value switch
    {
        bool b => b ? 1d : 0d,
        double d => d,
        float f => f,
        int i => i,
        long l => l,
        _ => 0d,
    };
}
