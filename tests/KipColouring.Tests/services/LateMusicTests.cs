/*
 * Hands SoundMngr a playlist task that the test itself completes or fails, so the moment the music
 * arrives is fixed and depends on no worker's speed. Each test loads the menu scene, asks for
 * music while the task is pending, settles the task and runs some frames for the result to be
 * taken up. The sound manager is reached through a static instance, so the class shares a test
 * collection with others that use it and disposes its rig after each test.
 */
using KipColouring.Platform.Audio;
using KipColouring.Services;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Services;

/// <summary>Music made off the frame loop: the menu starts before it exists and it plays once it arrives.</summary>
[Collection(SingletonCollection.Name)]
public sealed class LateMusicTests : IDisposable
{
    private readonly TaskCompletionSource<(List<MusicClip> map, List<MusicClip> level)> making = new();
    private readonly ServiceRig rig;

    public LateMusicTests() => rig = new ServiceRig(e =>
        e.CreateObject("music").AddComponent<SoundMngr>().SetPlaylistsWhenReady(making.Task));

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Music_started_before_it_is_made_plays_its_first_track_when_it_arrives(int starts)
    {
        rig.engine.LoadSceneNow(US.MainMenuScene);
        for (int i = 0; i < starts; i++)
        {
            // Level music is asked for first and map music last in every round, so the map request
            // is the one to be honoured, however often the pair is repeated.
            SoundMngr.StartLevelMusic();
            SoundMngr.StartMapMusic();
        }
        rig.Run(1);
        Assert.Empty(SoundMngr.ins!.listMapMusic);

        making.SetResult(([Clip("map 0"), Clip("map 1")], [Clip("level 0")]));
        rig.Run(0.2f);

        var map = SoundMngr.ins!.listMapMusic;
        Assert.True(map[0].isPlaying);
        Assert.False(map[1].isPlaying);
        Assert.False(SoundMngr.ins.listLevelMusic[0].isPlaying);
        Assert.Equal(0, SoundMngr.ins.iMapTrackNo);
    }

    [Fact]
    public void Music_that_fails_to_be_made_leaves_the_app_silent_with_one_log_line()
    {
        using var log = new LoggedLines("SoundMngr");
        rig.engine.LoadSceneNow(US.MainMenuScene);
        SoundMngr.StartMapMusic();

        making.SetException(new IOException("no note text"));
        rig.Run(1);

        Assert.Empty(SoundMngr.ins!.listMapMusic);
        Assert.Equal(["SoundMngr: no music: no note text"], log.All);
    }

    /// <summary>
    /// 6,000 samples at 100 a second make one minute, far longer than the test runs, so the first
    /// track cannot end and hand over to the second.
    /// </summary>
    private static MusicClip Clip(string name) => new(name, new short[60 * 100], 100, 1);
}
