namespace Wickmoor;

/// <summary>
/// One drawable feature of the bomb body: its position in its list (the index module rules use), the
/// name the bomb holder says aloud, a sentence that tells it apart from its neighbours in the manual,
/// and its template path (empty for serial numbers, which are a text on the body).
/// <para><see cref="Name"/> and <see cref="Description"/> are the English words, which also name the
/// feature's pictures; the manual prints <see cref="NameText"/> and <see cref="DescriptionText"/>, in the
/// reader's language. The words printed on the body itself (an explosive label's, a serial number) are
/// the same in every language.</para>
/// </summary>
public sealed record BombFeature(BombFeatureKind Kind, int Index, string Name, string Description, string TemplatePath)
{
    /// <summary>The key of the sentence a serial number's description is made from; "#SERIAL#" is the number.</summary>
    public const string SerialDescriptionKey = "Features/SerialNumber/Description";

    /// <summary>Where a feature's texts are kept in the translation tables ("Features/Battery2/").</summary>
    public string KeyPrefix => "Features/" + Kind + (Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";

    /// <summary>The name as the manual prints it: the word on the body for labels and serial numbers, translated for covers and batteries.</summary>
    public ManualText NameText => Kind is BombFeatureKind.ExplosiveLabel or BombFeatureKind.SerialNumber
        ? ManualText.Literal(Name)
        : ManualText.Key(KeyPrefix + "Name");

    /// <summary>How to tell it, translated (the words printed on it stay as printed).</summary>
    public ManualText DescriptionText => Kind == BombFeatureKind.SerialNumber
        ? ManualText.Format(SerialDescriptionKey, ("#SERIAL#", ManualText.Literal(Name)))
        : ManualText.Key(KeyPrefix + "Description");
}
