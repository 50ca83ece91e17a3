namespace Vexa.Module.Core.Music;

/// <summary>The sky system's sound levels that the ambient slider drives; the sky and weather component implements it.</summary>
public interface ISkyAudio
{
    float AmbientVolume { set; }
    float WeatherVolume { set; }
    float AmbientVolumeModifier { set; }
    float WeatherVolumeModifier { set; }
    float InteriorZoneVolume { set; }
}
