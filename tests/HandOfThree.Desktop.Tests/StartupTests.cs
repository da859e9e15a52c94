using HandOfThree.Desktop.Render;
using HandOfThree.Platform;
using Xunit;

namespace HandOfThree.Desktop.Tests;

/// <summary>The tests that run the engine in this process, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine in process";
}

[Collection(EngineCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public async Task StartUpDecodesOnlyWhatTheFirstScreenShows()
    {
        var data = Directory.CreateTempSubdirectory("handofthree-startup-").FullName;
        SpriteAtlas.DropPrefetched();
        var prepared = await Startup.Begin(HostOptions.Parse(["--data-dir", data]));
        try
        {
            var asked = SpriteAtlas.Prefetched;
            // The main menu's backdrop is under the login overlay; the town's and the fight's come later.
            Assert.Contains("UI/MainMenuBG", asked);
            Assert.DoesNotContain("UI/HomeBG", asked);
            Assert.DoesNotContain("UI/HeroStage", asked);
            // The picture decoded from the process's start is the one the first frame draws first, under the rest.
            var list = new DrawList();
            list.Build(Engine.Scene);
            Assert.Equal(Startup.FirstBackdrop, list.Commands[0].Sprite?.Path);
            // All three music players start as the scene is built and the menu hides two of them: the
            // menu's is the one left to hear, and it waits for the window's first frame.
            Assert.Equal("主城", prepared.Audio.MusicOwner?.Clip?.Name);
            Assert.Equal(0, prepared.Audio.SongsOpened);
            prepared.Audio.ReleaseMusic();
            Assert.True(prepared.Audio.Silent || prepared.Audio.SongsOpened == 1, "the held music did not start");
        }
        finally
        {
            SpriteAtlas.DropPrefetched();
            prepared.Audio.Dispose();
            prepared.Text.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
