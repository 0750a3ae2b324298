using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Display;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Settings;

/// <summary>
/// Carries the player's settings into the engine, in every scene, before each frame: the volumes into the audio
/// system, the window into the display request, the quality into the main camera (again whenever the scene has a
/// new one). Looks only at version numbers while nothing changes. A fullscreen toggled by its key is taken into the
/// settings, so it is kept too.
/// </summary>
public sealed class SettingsEffects : IFrameSystem
{
    private int _applied = -1;
    private int _seenActual = -1;
    private DisplaySettings? _requested;
    private Camera? _camera;

    public void BeforeFrame(GameInstance game)
    {
        var prefs = game.Services.Get<Preferences>();
        var display = DisplayState.Of(game);
        if (_seenActual < 0)
        {
            // The window opened as the settings (or, for this launch, the command line) asked; nothing to take in yet.
            _seenActual = display.ActualVersion;
            _requested = display.Requested;
        }
        else if (display.ActualVersion != _seenActual)
        {
            _seenActual = display.ActualVersion;
            if (display.Actual is { } actual && actual.Mode != prefs.Current.Window && _requested?.Mode != actual.Mode)
            {
                // The window's own key changed the mode: keep what the player did, and do not ask for the old mode back.
                _requested = prefs.Current.Display with { Mode = actual.Mode };
                prefs.Set(prefs.Current with { Window = actual.Mode });
            }
        }

        PlayerSettings s = prefs.Current;
        bool changed = prefs.Version != _applied;
        if (changed)
        {
            _applied = prefs.Version;
            if (game.FindSystem<AudioSystem>() is AudioSystem audio)
            {
                audio.MasterVolume = s.MasterVolume;
                audio.EffectsVolume = s.EffectsVolume;
                audio.EngineVolume = s.EngineVolume;
            }
            DisplaySettings wanted = s.Display;
            if (wanted != _requested)
            {
                _requested = wanted;
                display.Request(wanted);
            }
        }

        Camera? camera = RenderWorld.Of(game).FindMainCamera();
        if (camera is null || (!changed && ReferenceEquals(camera, _camera))) return;
        _camera = camera;
        camera.DrawDistanceScale = QualityLevels.DrawDistanceScale(s.Quality);
        camera.Fog = QualityLevels.Fog(s.Quality);
        camera.BlobShadows = QualityLevels.Shadows(s.Quality);
    }

    public void AfterLateFrame(GameInstance game) { }
}
