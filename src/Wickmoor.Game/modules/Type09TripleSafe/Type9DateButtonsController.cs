using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The inner lock of the triple safe: four digit wheels behind both doors. A second after the wheels show
/// the date, if they still do, the module is disarmed.
/// </summary>
public sealed class Type9DateButtonsController : Component
{
    public const float ConfirmSeconds = 1f;

    public Module? myModule { get; set; }
    public T09_DatePicker[] datePickers { get; set; } = Array.Empty<T09_DatePicker>();
    public Type9MainDoor? mainDoor { get; set; }
    public int[] correctDate { get; set; } = new int[4];

    /// <summary>Every wheel shows its digit of the date.</summary>
    public bool IsDateRight
    {
        get
        {
            if (datePickers.Length == 0)
            {
                return false;
            }
            for (var i = 0; i < datePickers.Length; i++)
            {
                if (i >= correctDate.Length || datePickers[i].currentDigitIndex != correctDate[i])
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void CheckCorrectDateSet()
    {
        if (IsDateRight)
        {
            StartSequence(ConfirmDate());
        }
    }

    /// <summary>The wheels light one after another in a random order, from 0.9 seconds on.</summary>
    public void TurnOnAllDigits()
    {
        var order = CollectionTools.InitializeIntArrayAndShuffle(datePickers.Length);
        for (var k = 0; k < order.Length; k++)
        {
            datePickers[order[k]].TurnOnDigit(0.9f + k * RandomSource.NextFloat(0.2f, 0.4f));
        }
    }

    public void TurnOffAllDigits()
    {
        foreach (var p in datePickers)
        {
            p.TurnOffDigit();
        }
    }

    private IEnumerator<Wait> ConfirmDate()
    {
        yield return Wait.Seconds(ConfirmSeconds);
        if (!IsDateRight)
        {
            yield break;
        }
        myModule?.ResolveDisarm(true);
        // Where fingers cannot hold the doors open, the safe shuts itself once it is done.
        if (App.Model.NoOfInputSources() <= 4)
        {
            yield return Wait.Seconds(0.4f);
            TurnOffAllDigits();
            yield return Wait.Seconds(2f);
            mainDoor?.Close();
        }
    }
}
