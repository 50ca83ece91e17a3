namespace Vexa.Engine.Sky;

/// <summary>The sky's sound levels, each 0..1: the ambient bed and the weather sounds, their modifiers, and the level inside an interior zone.</summary>
public interface ISkyAudio
{
    float AmbientVolume { set; }
    float WeatherVolume { set; }
    float AmbientVolumeModifier { set; }
    float WeatherVolumeModifier { set; }
    float InteriorZoneVolume { set; }
}
