namespace Wickmoor.Engine;

/// <summary>Something an interface canvas draws for its object, in hierarchy order.</summary>
internal interface IInterfaceDrawable
{
    void EmitInterface(DrawList list, in InterfaceDrawContext ctx);
}
