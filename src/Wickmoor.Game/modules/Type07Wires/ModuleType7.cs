/*
 * Lays out the wires module at Start and judges every cut afterwards. Start picks a random row
 * from the table chosen by the explosive label, parses it into wire colours and required plates
 * and cuts, then instantiates the wires and marks each wire and plate as required or not. Each
 * T07Wire receives this module through SetUpWire, and WireCut takes the wire that was cut,
 * compares the plates as they stand at that moment and reports to the Module beside it.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The wires module: up to six wires, each with a plus and a minus plate. The right wires must be cut
/// while exactly the right plates are pressed; the layout comes from the table the explosive label picks.
/// </summary>
public sealed class ModuleType7 : Component, ISetDisarmed
{
    public SceneObject?[] wireSlots { get; internal set; } = new SceneObject?[T07WireSetups.SlotCount];
    public List<string> wireTemplates { get; internal set; } = new();
    public T07WireColor[] possibleWireColors { get; set; } = T07WireColors.PossibleWireColors.ToArray();

    /// <summary>
    /// Indexed by slot; each value is an index into possibleWireColors, or -1 for a slot without a
    /// wire.
    /// </summary>
    public int[] chosenWireColors { get; private set; } = new int[T07WireSetups.SlotCount];
    public List<int> requiredPlusPlates { get; } = new();
    public List<int> requiredMinusPlates { get; } = new();
    public List<int> requiredWiresCut { get; } = new();
    public List<T07Wire> allWires { get; } = new();
    public List<T07ConnectorPlate> allPlusPlates { get; } = new();
    public List<T07ConnectorPlate> allMinusPlates { get; } = new();
    public IInitialExplosive? Explosive { get; private set; }

    /// <summary>True when the layout was drawn from table B.</summary>
    public bool UsesTableB { get; private set; }

    /// <summary>
    /// Stays null when Start finds no Module, and WireCut then does nothing.
    /// </summary>
    private Module? _module;

    protected override void Start()
    {
        _module = GetComponent<Module>();
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType7; it cannot set itself up.");
            return;
        }
        Explosive = World.Scenes.FindObjectOfType<IInitialExplosive>();
        // A missing label counts as index 0, so the layout goes on with a warning instead of
        // stopping.
        var explosiveIndex = Explosive?.explosiveTypeIndex ?? 0;
        if (Explosive is null)
        {
            World.Log.Warning($"'{Name}' found no explosive label on the bomb; it lays out its wires from table A.");
        }
        else if (!T07WireSetups.IsKnownExplosive(explosiveIndex))
        {
            World.Log.Warning($"'{Name}' has no wire table for explosive label {explosiveIndex}; it uses table A.");
        }
        UsesTableB = T07WireSetups.UsesTableB(explosiveIndex);
        var table = T07WireSetups.TableFor(explosiveIndex);
        _module.exampleIndex = RandomSource.NextInt(0, table.Count);
        // A row has four parts split by slashes: colours by slot, plus plates, minus plates and
        // wires to cut, the last three as slot numbers. A row "0,2,-1,1,-1,-1/0,3/1/1" would place
        // wires in slots 0, 1 and 3, want the plus plates of 0 and 3 and the minus plate of 1
        // pressed, and want wire 1 cut.
        var parts = table[_module.exampleIndex].Split('/');
        chosenWireColors = CollectionTools.ConvertStringArrayToInt(parts[0].Split(','));
        Fill(requiredPlusPlates, parts[1]);
        Fill(requiredMinusPlates, parts[2]);
        Fill(requiredWiresCut, parts[3]);

        // Slot i takes entry i of the shuffled list, so the template in a slot varies while no
        // list entry is used twice.
        CollectionTools.ShuffleInPlace(wireTemplates);
        // Stops at the shorter of the two arrays, as the parsed row replaces the default array and
        // brings its own length.
        for (var i = 0; i < chosenWireColors.Length && i < wireSlots.Length; i++)
        {
            if (chosenWireColors[i] == -1)
            {
                continue;
            }
            var anchor = wireSlots[i];
            // A slot that fails this check is logged and skipped, and the remaining slots are
            // still filled.
            if (anchor is null || i >= wireTemplates.Count || chosenWireColors[i] < 0 || chosenWireColors[i] >= possibleWireColors.Length)
            {
                World.Log.Error($"'{Name}' cannot place the wire of slot {i} (colour {chosenWireColors[i]}); its template is incomplete.");
                continue;
            }
            var placed = World.Templates.Instantiate(wireTemplates[i], anchor);
            var wire = placed?.GetComponent<T07Wire>();
            if (wire is null)
            {
                continue;
            }
            // Resets the offset and scale so that the wire sits exactly on its slot's anchor.
            placed!.Transform.LocalPosition = default;
            placed.Transform.LocalScale = System.Numerics.Vector2.One;
            wire.SetUpWire(this, i, possibleWireColors[chosenWireColors[i]]);
            // Only placed wires enter this list, and it is the one WireCut searches for cuts still
            // to be made.
            allWires.Add(wire);
            wire.isRequired = requiredWiresCut.Contains(i);
            // Plates are optional on a wire; those present take their requirement from the same
            // slot number as the wire.
            if (wire.myPlusConnector is { } plus)
            {
                allPlusPlates.Add(plus);
                plus.isRequired = requiredPlusPlates.Contains(i);
            }
            if (wire.myMinusConnector is { } minus)
            {
                allMinusPlates.Add(minus);
                minus.isRequired = requiredMinusPlates.Contains(i);
            }
        }
        // The new wires and plates must follow the camera's zoom like the module's other parts.
        _module.DisableInternalClickability();
    }

    public void WireCut(T07Wire wireWhichWasCut)
    {
        if (_module is null)
        {
            return;
        }
        // A wrong wire fails at once, whatever the plates show.
        if (!wireWhichWasCut.isRequired)
        {
            _module.ResolveDisarm(false);
            return;
        }
        if (!PlatesAreRight())
        {
            _module.ResolveDisarm(false);
        }
        // With a required wire still uncut there is no success yet. The wire must have set wasCut
        // before calling, or the last cut would not count.
        foreach (var w in allWires)
        {
            if (w.isRequired && !w.wasCut)
            {
                return;
            }
        }
        _module.ResolveDisarm(true);
    }

    public void SetDisarmed()
    {
        // Clears the plates on both sides.
        foreach (var p in allPlusPlates)
        {
            p.ResetSilently();
        }
        foreach (var p in allMinusPlates)
        {
            p.ResetSilently();
        }
    }

    private bool PlatesAreRight()
    {
        foreach (var p in allPlusPlates)
        {
            // The match must be exact both ways: a pressed plate that is not required fails just
            // like a required one left unpressed.
            if (p.isPressed != p.isRequired)
            {
                return false;
            }
        }
        foreach (var p in allMinusPlates)
        {
            if (p.isPressed != p.isRequired)
            {
                return false;
            }
        }
        return true;
    }

    private static void Fill(List<int> list, string part)
    {
        // The lists are get-only, so their contents are replaced rather than the lists themselves.
        list.Clear();
        list.AddRange(CollectionTools.ConvertStringArrayToInt(part.Split(',')));
    }
}
