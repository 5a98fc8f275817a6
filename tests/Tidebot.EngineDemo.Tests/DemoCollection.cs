namespace Tidebot.EngineDemo.Tests;

/// <summary>
/// The demo tests run the whole demo (physics, navigation, weapons) and compile much code as they go; run one at a
/// time, they do not disturb the tests among them that count the bytes a frame allocates on their own thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DemoCollection
{
    public const string Name = "EngineDemo";
}
