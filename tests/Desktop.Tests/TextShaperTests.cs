using Sandbox.Desktop.Rendering;
using Sandbox.Engine.Services;
using Sandbox.Game.Core;

namespace Sandbox.Desktop.Tests;

/// <summary>Arabic and Persian shaped with the interface's font, and lines put in display order.</summary>
public sealed class TextShaperTests : IDisposable
{
    private readonly TextShaper _shaper = new(File.ReadAllBytes(UiFont.FontPath));

    public void Dispose() => _shaper.Dispose();

    [Fact]
    public void AnArabicWord_IsJoined_WithLamAlefAsOneGlyph_AndDrawnRightToLeft()
    {
        // "سلام": seen, lam, alef, meem. Seen joins on (initial FEB3), lam and alef become the final
        // lam-alef ligature (FEFC), meem after alef stands alone (the font's isolated meem is its plain
        // letter, 0645); drawn from the right.
        Assert.Equal("\u0645\uFEFC\uFEB3", _shaper.Display("سلام", rightToLeft: true));
    }

    [Fact]
    public void LamAlef_AloneIsTheIsolatedLigature()
    {
        Assert.Equal("\uFEFB", _shaper.Display("لا", rightToLeft: true));
    }

    [Fact]
    public void APersianWord_EndsInTheFinalFarsiYeh_DrawnAtTheLeft()
    {
        string shown = _shaper.Display("فارسی", rightToLeft: true);

        Assert.Equal('\uFBFD', shown[0]);
        // Feh starts the word (initial FED3) and is drawn at the right end.
        Assert.Equal('\uFED3', shown[^1]);
    }

    [Theory]
    // Digits keep their order inside right-to-left text, at its end (the left).
    [InlineData("سلام 12", true, "12 \u0645\uFEFC\uFEB3")]
    // A number of the Arabic kind reads left to right as well.
    [InlineData("سلام ١٢", true, "١٢ \u0645\uFEFC\uFEB3")]
    // A Latin word in right-to-left text stays as it is written.
    [InlineData("سلام OK", true, "OK \u0645\uFEFC\uFEB3")]
    // Arabic inside a left-to-right line is turned alone.
    [InlineData("Hi سلام!", false, "Hi \u0645\uFEFC\uFEB3!")]
    // Brackets around right-to-left text face outward still.
    [InlineData("(سلام)", true, "(\u0645\uFEFC\uFEB3)")]
    // Latin text alone, laid out right to left, keeps its order.
    [InlineData("Score 10", true, "Score 10")]
    public void Display_OrdersMixedRuns(string line, bool rightToLeft, string shown)
    {
        Assert.Equal(shown, _shaper.Display(line, rightToLeft));
    }

    [Fact]
    public void Reorder_KeepsSurrogatePairsWhole_InARightToLeftRun()
    {
        Assert.Equal("\U0001F600 \u0628", TextShaper.Reorder("\u0628 \U0001F600", rightToLeft: true));
    }

    [Theory]
    [InlineData("Play", false, false)]
    [InlineData("Play", true, true)]
    [InlineData("العب", false, true)]
    public void Needs_OnlyRightToLeftTextOrLayout(string text, bool rightToLeft, bool needs)
    {
        Assert.Equal(needs, TextShaper.Needs(text, rightToLeft));
    }

    [Fact]
    public void TheGlyphSet_HoldsTheShapedFormsOfTheTexts()
    {
        int[] points = UiFont.CodepointsFor(["سلام"], _shaper);

        Assert.Contains(0xFEB3, points);
        Assert.Contains(0xFEFC, points);
        Assert.Contains(0x0645, points);
        Assert.Equal(points.Order(), points);
    }

    [Fact]
    public void TheFont_HasAGlyph_ForEveryCharacterOfEveryShippedTable_AndOfItsShapedForms()
    {
        var services = EngineServices.Create(Path.Combine(Path.GetTempPath(), "sandbox-shaper-" + Guid.NewGuid().ToString("N")), new MemoryLogSink(), new ManualDeviceClock(DateTime.UnixEpoch), System.Globalization.CultureInfo.InvariantCulture);
        GameTexts.Install(services, "en");
        var missing = new List<string>();
        foreach (string text in GameTexts.Every(services))
        {
            foreach (char c in text + _shaper.Shape(text))
            {
                // Line breaks are not drawn.
                if (!char.IsControl(c) && !_shaper.HasGlyph(c))
                {
                    missing.Add($"U+{(int)c:X4} in \"{text}\"");
                }
            }
        }

        Assert.Empty(missing);
        Assert.Equal(GameTexts.Locales.Length, ((StringTableLocalization)services.Get<ILocalization>()).Tables.Count(t => t.Texts.Count > 0));
    }
}
