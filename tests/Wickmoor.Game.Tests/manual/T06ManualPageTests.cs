namespace Wickmoor.Tests;

public sealed class T06ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T06ManualPage.Id);

    [Fact]
    public void Every_text_the_button_can_show_is_on_the_page()
    {
        var printed = Page.Elements.OfType<ManualTable>().Single().Rows.Select(r => r[0].Text.Value).ToList();
        Assert.Equal(T06ButtonTexts.ButtonTexts, printed);
    }

    [Fact]
    public void The_rule_asks_for_the_other_modules_first_and_a_hold_of_more_than_three_seconds()
    {
        using var host = TestGame.Start();
        var loc = host.World.Localization;
        var steps = Page.Elements.OfType<ManualPrefixedParagraph>().Select(p => p.Text.Resolve(loc)).ToList();
        Assert.Equal(3, steps.Count);
        Assert.Contains("every other module", steps[0]);
        Assert.Contains("more than three seconds", steps[1]);
    }
}
