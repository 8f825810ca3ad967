namespace Sandbox.Engine.Services;

/// <summary>
/// One of the game's own ads: the name of what it advertises (a key of the game's texts, with its
/// English), a picture ("thumbnail/NAME", or none) over a colour, what a click opens, and a line
/// under the name (a key and its English, or none).
/// </summary>
public sealed record HouseAd(string TitleKey, string Title, string? Picture, Color Color, Action? Open = null, string NoteKey = "", string Note = "");
