namespace Sandbox.Engine.Services;

/// <summary>
/// Remote configuration: defaults by key, a fetch of the current values, their activation, and
/// values by key. Each step completes asynchronously; its completion runs on the game thread
/// through the world's inbox.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Registers the built-in value of every key (a boolean, or a number); <paramref name="done"/> runs once they are in force.</summary>
    void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done);

    /// <summary>Asks the source for its values, taking none cached younger than <paramref name="cacheExpiration"/>; <paramref name="done"/> runs when it answered or gave up.</summary>
    void Fetch(TimeSpan cacheExpiration, Action done);

    /// <summary>Puts the last fetched values in force; <paramref name="done"/> runs after.</summary>
    void Activate(Action done);

    /// <summary>How the last fetch went.</summary>
    RemoteConfigInfo Info { get; }

    /// <summary>Every key that has a value in force (a default or an activated one).</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The value in force as a number: a boolean reads as 1 or 0, a missing key as 0.</summary>
    double GetDouble(string key);

    /// <summary>The value in force as a boolean: a number reads as true when it is not 0, a missing key as false.</summary>
    bool GetBool(string key);
}
