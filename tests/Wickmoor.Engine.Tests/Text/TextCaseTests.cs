/*
 * Checks TextCase.Upper on whole phrases: Greek capitals lose their accents and breathings but
 * keep the diaeresis, so ΐ becomes Ϊ, while Latin letters such as ç and é keep their marks even in
 * a mixed phrase.
 */
namespace Wickmoor.Engine.Tests;

public class TextCaseTests
{
    [Theory]
    [InlineData("Συμβουλή", "ΣΥΜΒΟΥΛΗ")]
    [InlineData("Έκδοση για έναν", "ΕΚΔΟΣΗ ΓΙΑ ΕΝΑΝ")]
    [InlineData("Ελληνικά", "ΕΛΛΗΝΙΚΑ")]
    [InlineData("προϊόν", "ΠΡΟΪΟΝ")]
    [InlineData("διΐστημι ΰψος", "ΔΙΪΣΤΗΜΙ ΫΨΟΣ")]
    [InlineData("Ώρα ἄνδρας", "ΩΡΑ ΑΝΔΡΑΣ")]
    [InlineData("Tip", "TIP")]
    [InlineData("Français, Español, Čeština", "FRANÇAIS, ESPAÑOL, ČEŠTINA")]
    [InlineData("Café και μονάδα", "CAFÉ ΚΑΙ ΜΟΝΑΔΑ")]
    [InlineData("提示", "提示")]
    public void CapitalsDropGreekAccentsButKeepTheDiaeresisAndOtherScriptsAccents(string text, string expected)
    {
        Assert.Equal(expected, TextCase.Upper(text));
    }
}
