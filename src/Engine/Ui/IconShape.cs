namespace SirenCity.Engine.Ui;

/// <summary>Icons drawn in code, so the game ships no picture files.</summary>
public enum IconShape
{
    None,
    Lock,
    Speaker,
    SpeakerOff,
    MusicNote,
    MusicNoteOff,
    Vibration,
    VibrationOff,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Star,
    Pause,
    Play,
    Gear,
    Check,
    Cross,
    WaterDrop,
    Camera,
}
