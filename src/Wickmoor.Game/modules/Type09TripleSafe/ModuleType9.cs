using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The triple safe module: a famous name and a main Greek letter give the colour counts that open the
/// main door, the second door's colour gives the letter triples that open it, and the name's date on the
/// wheels behind both disarms the module.
/// </summary>
public sealed class ModuleType9 : Component, ISetDisarmed
{
    public Type9ColorButtonsController? colorController { get; set; }
    public Type9LetterButtonsController? letterController { get; set; }
    public Type9DateButtonsController? dateController { get; set; }
    public TextLabel? famousName { get; set; }
    public SpriteRenderer? mainGreekLetter { get; set; }
    public Sprite[] mainGreekLetterOptions { get; set; } = Array.Empty<Sprite>();
    public string[] nameColorsCombinations { get; set; } = T09Names.NameColorsCombinations.ToArray();
    public string[] colorToGreekLetersCombinations { get; set; } = T09LetterSets.ColorToGreekLetersCombinations.ToArray();

    /// <summary>The main letter drawn (position in `mainGreekLetterOptions`).</summary>
    public int MainLetterIndex { get; private set; }

    /// <summary>The letter set drawn and its door colour number.</summary>
    public int LetterSetIndex { get; private set; }
    public int DoorColorIndex { get; private set; }

    /// <summary>Which of the set's triples is the right one, from 0.</summary>
    public int RightTripleIndex { get; private set; }

    protected override void Start()
    {
        var module = GetComponent<Module>();
        if (module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType9; it cannot set itself up.");
            return;
        }
        if (nameColorsCombinations.Length == 0 || colorToGreekLetersCombinations.Length == 0 || mainGreekLetterOptions.Length == 0)
        {
            World.Log.Error($"'{Name}' lacks names, letter sets or main letters; it cannot set itself up.");
            return;
        }
        module.ChooseExample(nameColorsCombinations.Length);
        MainLetterIndex = RandomSource.NextInt(0, mainGreekLetterOptions.Length);
        if (mainGreekLetter is not null)
        {
            mainGreekLetter.Sprite = mainGreekLetterOptions[MainLetterIndex];
        }
        LetterSetIndex = RandomSource.NextInt(0, colorToGreekLetersCombinations.Length);

        var name = nameColorsCombinations[module.exampleIndex].Split(T09Names.Separator);
        if (famousName is not null)
        {
            famousName.Text = name[0];
        }
        if (dateController is not null && name.Length > 1)
        {
            dateController.correctDate = CollectionTools.ConvertStringToIntArray(name[1]);
        }
        var group = MainLetterIndex + 2;
        var counts = group < name.Length ? CollectionTools.ConvertStringToIntArray(name[group].Replace(",", "", StringComparison.Ordinal)) : new int[3];
        if (group >= name.Length)
        {
            World.Log.Warning($"Name entry {module.exampleIndex} of '{Name}' has no colour counts for main letter {MainLetterIndex}; no button is needed.");
        }
        colorController?.SetUpColorButtons(counts);

        var set = colorToGreekLetersCombinations[LetterSetIndex].Split(T09LetterSets.Separator);
        DoorColorIndex = int.TryParse(set[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var door) ? door : 0;
        RightTripleIndex = RandomSource.NextInt(0, Math.Max(1, set.Length - 1));
        letterController?.SetupLetterButtons(set[1..], RightTripleIndex, DoorColorIndex);
    }

    public void SetDisarmed()
    {
        colorController?.DisableAfterDisarmed();
        letterController?.DisableAfterDisarmed();
    }
}
