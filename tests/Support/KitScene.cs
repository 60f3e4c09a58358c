using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>Scenes with just the kit's pools and players, and a prefab whose copies are numbered.</summary>
internal static class KitScene
{
    /// <summary>Loads a scene whose builder runs <paramref name="build"/> and steps past its first frame.</summary>
    public static TestEngine Start(Action build)
    {
        TestEngine t = TestEngine.Start(_ => build());
        t.Step();
        return t;
    }

    /// <summary>"Rock 1", "Rock 2"… in the order they are made; <paramref name="made"/> collects them.</summary>
    public static Prefab Rocks(List<Entity> made) => new("Rock", parent =>
    {
        var e = new Entity("Rock " + (made.Count + 1), parent);
        made.Add(e);
        return e;
    });

    /// <summary>A player carrying the game's three effect pools.</summary>
    public static ParticlePlayer EffectsPlayer()
    {
        var e = new Entity("Particles");
        ParticlePlayer player = e.AddComponent<ParticlePlayer>();
        player.particlePools.AddRange(KitEffects.Pools(e.Transform));
        return player;
    }

    /// <summary>A sound player with one clip per sound kind.</summary>
    public static AudioPlayer SoundPlayer()
    {
        AudioPlayer player = new Entity("Audio").AddComponent<AudioPlayer>();
        player.audios.AddRange(KitSounds.Clips());
        return player;
    }
}
