using Qov.Settings;

namespace Qov.Application.Settings;

/// <summary>The game's tuning asset ("settings.application"): distances, scores, lanes and defaults of a new install.</summary>
[SettingsFile("settings.application")]
public class ApplicationSettings : SettingsAsset
{
    /// <summary>Steering sensitivity of the cars.</summary>
    public float controlSensitivity;
    /// <summary>How far ahead of the player the road is built and notes are spawned, in road units.</summary>
    public float generationDistance;
    /// <summary>How early the finish gate is placed.</summary>
    public float generationFinishEpsilon;
    /// <summary>How far behind the player elements are recycled, in road units.</summary>
    public float clearDistance = 15f;
    /// <summary>Lead-in and run-out time of a level, in seconds.</summary>
    public float generationFinishAdding = 2f;
    /// <summary>Segments shown on the progress bar.</summary>
    public int segmentCountMax = 3;
    /// <summary>How many tutorial hints are shown at most.</summary>
    public int tutorialMaxNote = 5;
    /// <summary>Lives restored by a revive.</summary>
    public int defaultLife = 3;
    /// <summary>Car colour of a new installation.</summary>
    public int defaultCarColor = 2;
    /// <summary>Seconds the road is rewound on a revive.</summary>
    public float reviveBackTime = 1f;
    /// <summary>Score per step of a held long note.</summary>
    public int scoreStep = 1;
    public int scoreGood = 5;
    public int scorePerfect = 10;
    /// <summary>Score of a fully held long note.</summary>
    public int scoreExelent = 15;
    /// <summary>Flight time of stars and coins to their counter.</summary>
    public float starToCounterTime;
    /// <summary>Step of the sensitivity scrollbar.</summary>
    public float scrollbarSteps = 0.1f;
    /// <summary>Default JSON of the song list tabs, used when the remote value is missing.</summary>
    public string songTabSetting = "";
    /// <summary>X positions of the six lanes, left to right.</summary>
    public float[] lines = [];
}
