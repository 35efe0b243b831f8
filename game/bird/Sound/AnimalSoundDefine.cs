/*
 * Names the voices that AnimalSoundManager.PlaySe casts to an index into the loaded sound list, so
 * these numbers and the list's order must change together.
 */
namespace Lorrik.Bird;

/// <summary>The bird's voices; each value is its index in "SoundRefs/AnimalSeList".</summary>
public static class AnimalSoundDefine
{
    public enum Se
    {
        /// <summary>
        /// Negative, so PlaySe's range check turns it away before any indexing.
        /// </summary>
        None = -1,
        Happy01 = 0,
        Happy02 = 1,
        Happy03 = 2,
        Happy04 = 3,
        Happy05 = 4,
        Jump01 = 5,
        Jump02 = 6,
        Jump03 = 7,
        Aware01 = 8,
        Aware02 = 9,
        Aware03 = 10,
        Aware04 = 11,
        Aware05 = 12,
        Eat01 = 13,
        Eat02 = 14,
        MuzuMuzu01 = 15,
        Excrete01 = 16,
        Angry01 = 17,
        Angry02 = 18,
        Question01 = 19,
        Question02 = 20,
    }
}
