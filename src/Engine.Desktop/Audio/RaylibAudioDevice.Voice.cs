using Overrun.Engine.Audio;
using Raylib_cs;

namespace Overrun.Engine.Desktop.Audio;

public sealed unsafe partial class RaylibAudioDevice
{
    /// <summary>A voice slot: the one-shot alias or the looping stream it plays, and the levels last given to it.</summary>
    private sealed class Voice
    {
        public Sound Alias;
        public AudioClip? AliasClip;
        public bool OneShot;
        public Music Stream;
        public byte* StreamData;
        public AudioClip? StreamClip;
        public bool HasStream;
        public bool Streaming;
        public bool LevelsSet;
        public float Volume;
        public float Pan;
        public float Pitch;
    }
}
