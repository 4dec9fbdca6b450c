/*
 * Checks how a VideoPlayer gets its picture in three cases: a decoder that delivers frames, one
 * that refuses the file, and none at all. The Player helper builds the same looping clip for each
 * test and registers a FakeDecoder only when asked. The tests then call Play, advance the world's
 * clock and read the texture, the placeholder label and the player's state. The fake frames encode
 * their own index as a grey level, so one byte of texture data tells which frame is showing.
 */
using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>A video player with a decoder shows the frame at its time; a refused file plays nothing; without a decoder the placeholder shows.</summary>
public sealed class VideoPictureTests
{
    /// <summary>Two frames a second, frame n all of grey level 10 n; or a refusal.</summary>
    private sealed class FakeDecoder(bool refuse) : IVideoDecoder
    {
        public List<string> Paths { get; } = new();

        /// <summary>
        /// A refusal returns null and gives its reason through problem; the player's error message
        /// ends with that text.
        /// </summary>
        public DecodedVideo? Decode(string path, out string problem)
        {
            Paths.Add(path);
            problem = refuse ? "not a video." : "";
            if (refuse)
                return null;
            // Four frames of 2 by 2 pixels, four bytes each, at two frames a second make a clip of
            // 2 seconds.
            var frames = Enumerable.Range(0, 4).Select(n => Enumerable.Repeat((byte)(10 * n), 2 * 2 * 4).ToArray()).ToList();
            return new DecodedVideo(2, 2, 2f, frames);
        }
    }

    private static (VideoPlayer Player, Image Picture, Text Label) Player(TestWorld world, bool? refuse)
    {
        // A null refuse matches no bool, so the world's Decoder is left untouched.
        if (refuse is bool refused)
            world.World.GetSystem<VideoDecoding>().Decoder = new FakeDecoder(refused);
        var obj = SceneObject.Create<RectTransform>("video");
        VideoPlayer player = obj.AddComponent<VideoPlayer>();
        player.TargetImage = obj.AddComponent<Image>();
        player.PlaceholderLabel = SceneObject.Create<RectTransform>("label", obj.Transform).AddComponent<Text>();
        // The declared 10 seconds differ on purpose from the 2 seconds the decoder delivers, so
        // the tests can tell which length is in use.
        player.Clip = new VideoClip("promo", 10f, "/clips/promo.mp4");
        player.IsLooping = true;
        return (player, player.TargetImage, player.PlaceholderLabel);
    }

    [Fact]
    public void A_decoded_clip_shows_the_frame_at_the_playing_time_and_loops_over_its_own_length()
    {
        using var world = TestWorld.Create();
        (VideoPlayer player, Image picture, Text label) = Player(world, refuse: false);

        player.Play();
        world.Tick();
        Assert.True(player.HasPicture);
        Assert.Equal(2f, player.LengthSeconds);
        Assert.Same(player.Texture, picture.Sprite?.Texture);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0, player.Texture!.Data[0]);

        // With the tick above, about 1.12 seconds have played: 1.12 * 2 is past 2, so frame 2
        // shows, with grey 20.
        world.TickSeconds(1.1f);
        Assert.Equal(20, player.Texture.Data[0]);
        // About 2.12 seconds wraps round the 2-second length to 0.12, which is frame 0 again.
        world.TickSeconds(1f);
        Assert.Equal(0, player.Texture.Data[0]);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_file_the_decoder_refuses_plays_nothing_and_says_why()
    {
        using var world = TestWorld.Create();
        (VideoPlayer player, _, Text label) = Player(world, refuse: true);
        var errors = new List<string>();
        // Subscribed before Play so that an error raised during that call is caught too.
        player.ErrorReceived += (_, message) => errors.Add(message);

        player.Play();
        world.TickSeconds(1f);

        Assert.Equal(new[] { "promo cannot be played: not a video." }, errors);
        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        Assert.Null(player.Texture);
        Assert.True(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_decoder_the_placeholder_text_stands_in_for_the_picture()
    {
        using var world = TestWorld.Create();
        (VideoPlayer player, _, Text label) = Player(world, refuse: null);

        player.Play();
        world.TickSeconds(1f);

        Assert.True(player.IsPlaying);
        Assert.False(player.HasPicture);
        Assert.True(label.SceneObject.ActiveSelf);
        // With no decoded length, the label falls back on the clip's declared 10 seconds.
        Assert.StartsWith("Video: promo (playing) 0:00 / 0:10", label.Content);
    }
}
