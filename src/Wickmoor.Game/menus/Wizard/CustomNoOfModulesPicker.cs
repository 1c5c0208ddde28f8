using System.Globalization;
using LoadableScenes;

namespace Wickmoor;

/// <summary>3, 4 or 6 modules: the number also picks the bomb scene and how many slot pickers are open.</summary>
public sealed class CustomNoOfModulesPicker : CustomOptionPicker
{
    public int[] options { get; set; } = { 3, 4, 6 };
    public string CurrentSceneSelected { get; private set; } = SceneNames.MainBeginner;
    public SlotModulesPickersController? ModulesPickersController { get; set; }

    public int CurrentNumber => options.Length == 0 ? 3 : options[optionsIndex];

    protected override int Count => options.Length;

    protected override void Refresh()
    {
        myText?.ApplyCustomText(CurrentNumber.ToString(CultureInfo.InvariantCulture));
        UpdateSceneName(CurrentNumber);
    }

    protected override void Changed() => ModulesPickersController?.SetAvailableSlots(CurrentNumber);

    /// <summary>Shows this number of modules without stepping (a bomb code chose it).</summary>
    public void ShowNumber(int number)
    {
        var i = Array.IndexOf(options, number);
        if (i < 0)
        {
            return;
        }
        optionsIndex = i;
        Refresh();
        Changed();
    }

    public void UpdateSceneName(int noOfModules) => CurrentSceneSelected = SceneFor(noOfModules);

    public static string SceneFor(int noOfModules) => noOfModules switch
    {
        4 => SceneNames.MainNormal,
        6 => SceneNames.MainExpert,
        _ => SceneNames.MainBeginner,
    };
}
