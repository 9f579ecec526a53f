using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Audio;

namespace Lifeline.Game.Environment;

/// <summary>
/// The music of a world scene: the news jingle while the call-out is introduced, then from the
/// mission start a looping level track picked at random, which the player can pause from the HUD.
/// </summary>
public sealed class MusicScript : Component
{
    public List<MusicStruct> levelMusicClips = new();

    /// <summary>The music source of the loaded world scene.</summary>
    public static AudioSource? a;

    /// <summary>Index of the level track chosen for this scene; -1 while the jingle plays.</summary>
    public int cMusic = -1;

    protected override void OnCreate() => a = Node.GetOrAddComponent<AudioSource>();

    protected override void OnStart()
    {
        StartNewsMusic();
        var mission = MissionScript.cMission;
        if (mission == null)
        {
            Log.Warn("music: no mission in this scene; the level music never starts");
            return;
        }
        mission.onMissionStart.AddListener(() =>
        {
            if (IsDestroyed) return;
            StartLevelMusic();
            if (MyGameSaver.PauseMusic) PauseMusic(true);
        });
    }

    static float Setting => MyGameSaver.CMusic * 0.1f;

    public void StartNewsMusic()
    {
        if (a == null) return;
        var gm = MyGameManager.myGameManager;
        a.Volume = Setting * (gm?.newsVolume ?? 1f);
        a.Clip = gm?.newsAudioClip;
        a.Loop = false;
        if (a.Clip != null) a.Play();
    }

    public void StartLevelMusic()
    {
        if (a == null) return;
        a.Stop();
        if (levelMusicClips.Count == 0)
        {
            Log.Warn("music: the level has no tracks; it stays silent");
            return;
        }
        cMusic = GameRandom.Range(0, levelMusicClips.Count);
        var track = levelMusicClips[cMusic];
        a.Volume = Setting * track.startVolume;
        a.Clip = track.audioClip;
        a.Loop = true;
        a.Play();
        PauseMusic(MyGameSaver.PauseMusic);
    }

    /// <summary>Stores the player's choice and pauses or resumes the music where it stood.</summary>
    public static void PauseMusic(bool pause)
    {
        MyGameSaver.PauseMusic = pause;
        if (a == null || a.IsDestroyed) return;
        if (pause) a.Pause();
        else a.UnPause();
    }

    /// <summary>Applies the music setting now; the settings panel calls it after saving.</summary>
    public void RefreshVolume() => ApplyVolume(Setting);

    /// <summary>Plays at <paramref name="music"/> tenths of full volume without storing it (the settings' arrows).</summary>
    public void PreviewVolume(int music) => ApplyVolume(Math.Clamp(music, 0, 10) * 0.1f);

    void ApplyVolume(float setting)
    {
        if (a == null) return;
        float factor = cMusic >= 0 && cMusic < levelMusicClips.Count ? levelMusicClips[cMusic].startVolume
            : MyGameManager.myGameManager?.newsVolume ?? 1f;
        a.Volume = setting * factor;
    }

    protected override void OnDestroy()
    {
        if (a != null && a.Node == Node) a = null;
    }

    internal static void ResetStatics() => a = null;
}
