using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The five-letter code module: a line of digits spells a word in the manual's letter code, and the bomb
/// holder turns five letter pickers to the word and presses submit.
/// </summary>
public sealed class ModuleType2 : Component, ISetDisarmed
{
    public TextLabel? codeText { get; internal set; }
    public Type2Picker? picker1 { get; internal set; }
    public Type2Picker? picker2 { get; internal set; }
    public Type2Picker? picker3 { get; internal set; }
    public Type2Picker? picker4 { get; internal set; }
    public Type2Picker? picker5 { get; internal set; }
    public int noOfLettersInEachPicker { get; set; } = 6;
    public string[] passwordsAndEncodings { get; set; } = T02WordTable.PasswordsAndEncodings.ToArray();

    /// <summary>The word of the chosen entry.</summary>
    public string Word { get; private set; } = "";

    /// <summary>The digit line on the display.</summary>
    public string ShownCode { get; private set; } = "";

    private Module? _module;

    public Type2Picker?[] Pickers => new[] { picker1, picker2, picker3, picker4, picker5 };

    protected override void Start()
    {
        _module = GetComponent<Module>();
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType2; it cannot set itself up.");
            return;
        }
        if (passwordsAndEncodings.Length == 0)
        {
            World.Log.Error($"'{Name}' has an empty word table; it cannot set itself up.");
            return;
        }
        _module.ChooseExample(passwordsAndEncodings.Length);
        var parts = passwordsAndEncodings[_module.exampleIndex].Split(T02WordTable.Separator);
        Word = parts[0];
        ShownCode = parts.Length > 1 ? parts[RandomSource.NextInt(1, parts.Length)] : "";
        if (codeText is not null)
        {
            codeText.Text = ShownCode;
        }
        var pickers = Pickers;
        for (var k = 0; k < pickers.Length && k < Word.Length; k++)
        {
            pickers[k]?.SetUpPicker(Word[k].ToString(), noOfLettersInEachPicker);
        }
    }

    public void SetDisarmed()
    {
        foreach (var p in Pickers)
        {
            p?.FadeOutLetter();
        }
    }
}
