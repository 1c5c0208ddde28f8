namespace Wickmoor.Tests.Desktop;

/// <summary>
/// Tests that open a real window inside the test process. The window library keeps one global state per
/// process and is not thread-safe, so two such windows opened at once from parallel test classes can crash
/// the whole test host; every class that makes a <c>DesktopHost</c> in-process joins this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopWindowCollection
{
    public const string Name = "Desktop window in this process";
}
