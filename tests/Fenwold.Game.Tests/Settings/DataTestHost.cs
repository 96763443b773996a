using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.content;
using Fenwold.Game.frontend;
using Fenwold.Game.platform;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Settings;

/// <summary>
/// The test fixture short of any scene, with an empty store, optionally over a temporary assets
/// folder the test fills.
/// </summary>
public sealed class DataTestHost : IDisposable
{
    public DataTestHost(bool ownAssets = false) =>
        Game = TestGame.Start(firstRun: true, open: false, ownAssets: ownAssets, writeLogFile: false);

    /// <summary>The fixture underneath: its host, store, logs and expected errors.</summary>
    public TestGame Game { get; }

    public HeadlessHost Headless => Game.headless;

    public string DataDir => Game.DataDir;

    /// <summary>The temporary assets folder (only with ownAssets).</summary>
    public string AssetsDir => Game.AssetsDir;

    public void Step(float seconds) => Headless.Step(seconds);

    public bool Logged(string fragment) => Headless.LoggedContaining(fragment);

    public int Errors => Headless.ErrorCount;

    /// <summary>Writes a file under the temporary assets folder.</summary>
    public string WriteAsset(string relativePath, string text) => Game.WriteAsset(relativePath, text);

    public string WriteAsset(string relativePath, byte[] bytes) => Game.WriteAsset(relativePath, bytes);

    /// <summary>A settings object as the first scene makes it.</summary>
    public GameData StartGameData() => new SceneObject("GameData").AddComponent<GameData>();

    /// <summary>Declares an error the test provokes, so it does not fail the test.</summary>
    public void ExpectError(string fragment) => Game.ExpectError(fragment);

    public void Dispose() => Game.Dispose();
}
