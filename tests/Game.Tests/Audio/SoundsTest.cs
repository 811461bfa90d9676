/*
 * Builds an AudioController from content written as JSON in the constructor, so that sound tests
 * run without the game's own files. The template is instantiated, its AudioFeedbacksStorage turns
 * the child Sound components into a registry by type, and the controller gets that registry with
 * the storage's settings. Derived tests then play through Controller and read the outcome from the
 * shared Mixer.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Audio;

/// <summary>
/// A registry from a small sound table: three musics with half-second fades, an upgrade sound with one
/// clip, an attack sound with random clips, a click and a positional death sound; half-second throttle.
/// </summary>
public abstract class SoundsTest : TempContentTest
{
    /// <summary>
    /// Both templates are added before the first load. FaultySounds is left uninstantiated here, so
    /// a test that wants its warnings can record them itself.
    /// </summary>
    protected SoundsTest()
    {
        // With two dollar signs a single brace is plain JSON and a double brace inserts a value,
        // so the table can be written without escaping.
        Content.Add("TestSounds", $$"""
            {
              "kind": "template",
              "root": {
                "name": "sounds",
                "components": [ { "type": "AudioFeedbacksStorage", "_settings": { "_capacity": 4, "_timeThreshold": 0.5, "_positionSqr": 0 } } ],
                "children": [
                  {{Music("GlobalMap", "map_theme")}},
                  {{Music("Day", "day_theme")}},
                  {{Music("Night", "night_theme")}},
                  {{OneShot("BuildingUpgrade", "\"_clip\": \"upgrade\"")}},
                  {{OneShot("PlayerAutoAttack", "\"_randomClips\": [ \"hit_a\", \"hit_b\" ]")}},
                  {{OneShot("SecondaryUi", "\"_clip\": \"click\"")}},
                  {{OneShot("UnitDeath", "\"_clip\": \"death\", \"_spatialBlend\": 1, \"_minPitch\": 0.9, \"_maxPitch\": 1.1")}}
                ]
              }
            }
            """);
        // Two sounds of type Day and one without a _play player. The second Day also has day_play
        // renamed to day_play2, in both the id and the reference to it, so the two players keep
        // separate ids within one template.
        Content.Add("FaultySounds", $$"""
            {
              "kind": "template",
              "root": {
                "name": "faulty",
                "components": [ { "type": "AudioFeedbacksStorage", "_settings": { "_capacity": 1, "_timeThreshold": 0.5, "_positionSqr": 0 } } ],
                "children": [
                  {{OneShot("Day", "\"_clip\": \"a\"").Replace("\"name\": \"Day\"", "\"name\": \"first\"")}},
                  {{OneShot("Day", "\"_clip\": \"b\"").Replace("\"name\": \"Day\"", "\"name\": \"second\"").Replace("day_play", "day_play2")}},
                  { "name": "silent", "components": [ { "type": "Sound", "_type": "Night" } ] }
                ]
              }
            }
            """);
        Storage = SceneObject.Instantiate(Engine.Content.LoadTemplate("TestSounds")).GetComponent<AudioFeedbacksStorage>()!;
        Controller = new AudioController(Storage.Init(), Storage.Settings);
    }

    protected AudioFeedbacksStorage Storage { get; }

    protected AudioController Controller { get; }

    protected static SoundManager Mixer => GameAudio.Manager;

    /// <summary>
    /// The type must be in the registry: Get gives null for a missing one, and the failure would
    /// then show up at the caller's first use.
    /// </summary>
    protected Sound SoundOf(AudioTypes type) => (Sound)Controller.Get(type)!;

    /// <summary>The fade level of the voice a sound is playing, or null when it plays none.</summary>
    protected float? Level(AudioTypes type)
    {
        // A PlayingId of 0 means no voice, so it is turned into null before the mixer is asked. A
        // silent sound thus differs from one faded down to 0.
        var id = SoundOf(type).GetTemplate()!.PlayingId;
        return id == 0 ? null : Mixer.GetFade(id);
    }

    protected int Plays(string clip) => Mixer.CountPlays(clip);

    /// <summary>
    /// Ids are made from the lower-case type, so GlobalMap gives globalmap_play, globalmap_in and
    /// globalmap_out. Both fades act on the voice of the play player. The fade-out names no _from,
    /// while the fade-in starts at 0.
    /// </summary>
    private static string Music(string type, string clip)
    {
        var key = type.ToLowerInvariant();
        return $$"""
            {
              "name": "{{type}}",
              "components": [ { "type": "Sound", "_type": "{{type}}", "_play": { "$ref": "{{key}}_play" }, "_fadein": { "$ref": "{{key}}_in" }, "_fadeout": { "$ref": "{{key}}_out" } } ],
              "children": [
                { "name": "play", "id": "{{key}}_play", "components": [ { "type": "FeedbackPlayer", "_steps": [ { "type": "SoundStep", "_clip": "{{clip}}", "_track": "Music", "_loop": true, "_persistent": true } ] } ] },
                { "name": "in", "id": "{{key}}_in", "components": [ { "type": "FeedbackPlayer", "_steps": [ { "type": "VoiceFadeStep", "_target": { "$ref": "{{key}}_play" }, "_from": 0, "_to": 1, "_duration": 0.5 } ] } ] },
                { "name": "out", "id": "{{key}}_out", "components": [ { "type": "FeedbackPlayer", "_steps": [ { "type": "VoiceFadeStep", "_target": { "$ref": "{{key}}_play" }, "_to": 0, "_duration": 0.5 } ] } ] }
              ]
            }
            """;
    }

    /// <summary>
    /// Here clip is a piece of JSON placed inside the SoundStep, not a clip name, so a caller can
    /// add pitch or blend fields. It must be valid between the commas of an object.
    /// </summary>
    private static string OneShot(string type, string clip)
    {
        var key = type.ToLowerInvariant();
        return $$"""
            {
              "name": "{{type}}",
              "components": [ { "type": "Sound", "_type": "{{type}}", "_play": { "$ref": "{{key}}_play" } } ],
              "children": [ { "name": "play", "id": "{{key}}_play", "components": [ { "type": "FeedbackPlayer", "_steps": [ { "type": "SoundStep", {{clip}} } ] } ] } ]
            }
            """;
    }
}
