using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Audio;

/// <summary>
/// A world's audio device, updated once per frame after routines and animation have changed
/// volumes. The window host installs one with real output (or the null device when no output
/// opens); <see cref="For"/> installs a null one on first use where none exists (headless).
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    public AudioSystem(IAudioDevice device) => Device = device;

    public FramePhase Phase => FramePhase.Animation;

    public IAudioDevice Device { get; }

    /// <summary>The world's audio system, made with the null device when it has none.</summary>
    public static AudioSystem For(World world)
    {
        AudioSystem? system = world.GetSystem<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(new NullAudioDevice(() => world.Time.Time));
            world.AddSystem(system);
        }

        return system;
    }

    public void Run(World world) => Device.Update();

    public void Dispose() => Device.Dispose();
}
