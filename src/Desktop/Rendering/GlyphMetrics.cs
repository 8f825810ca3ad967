namespace Sandbox.Desktop.Rendering;

/// <summary>One glyph of a <see cref="GlyphAtlas"/>: its code point, where it sits against the pen, and its rectangle in the atlas (pixels).</summary>
internal readonly record struct GlyphMetrics(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);
