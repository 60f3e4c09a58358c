using System;
using System.Collections.Generic;

namespace NuboTemplateNamespace;

public partial class GalleryModule
{
    /// <summary>
    /// The level progress. Its fields, in this order, are the members of "levels.dat"; the
    /// attribute and the names are the file's contract with copies written by earlier builds.
    /// </summary>
    [Serializable]
    internal sealed class SaveData
    {
        public const string TypeName = "NuboTemplateNamespace.GalleryModule+SaveData";

        public List<string?> passedLevels = new();
        public List<int> highscores = new();
        public int activeLevelIndex;
        public string? activeLevelID;
        public int stage;
        public int checkpoint;
        public int totalPlayedLevelCount;

        public byte[] ToNrbf() => NrbfWriter.Write(TypeName,
        [
            NrbfMember.StringList(nameof(passedLevels), passedLevels),
            NrbfMember.Int32List(nameof(highscores), highscores),
            NrbfMember.Int32(nameof(activeLevelIndex), activeLevelIndex),
            NrbfMember.String(nameof(activeLevelID), activeLevelID),
            NrbfMember.Int32(nameof(stage), stage),
            NrbfMember.Int32(nameof(checkpoint), checkpoint),
            NrbfMember.Int32(nameof(totalPlayedLevelCount), totalPlayedLevelCount),
        ]);

        /// <summary>More than any play reaches; increments can never wrap these negative.</summary>
        public const int MaxCount = 1_000_000_000;

        /// <summary>Counters no play could make, put right on load.</summary>
        public static void Mend(SaveData d, List<string> repairs)
        {
            d.stage = NrbfReader.Clamp(d.stage, MaxCount, nameof(stage), repairs);
            d.checkpoint = NrbfReader.Clamp(d.checkpoint, MaxCount, nameof(checkpoint), repairs);
            d.totalPlayedLevelCount = NrbfReader.Clamp(d.totalPlayedLevelCount, MaxCount, nameof(totalPlayedLevelCount), repairs);
            d.activeLevelIndex = NrbfReader.Clamp(d.activeLevelIndex, MaxCount, nameof(activeLevelIndex), repairs);
        }

        public static SaveData FromNrbf(byte[] bytes)
        {
            var root = NrbfReader.ReadRoot(bytes, TypeName);
            return new SaveData
            {
                passedLevels = NrbfReader.StringList(root, nameof(passedLevels)),
                highscores = NrbfReader.Int32List(root, nameof(highscores)),
                activeLevelIndex = NrbfReader.Int32(root, nameof(activeLevelIndex)),
                activeLevelID = NrbfReader.String(root, nameof(activeLevelID)),
                stage = NrbfReader.Int32(root, nameof(stage)),
                checkpoint = NrbfReader.Int32(root, nameof(checkpoint)),
                totalPlayedLevelCount = NrbfReader.Int32(root, nameof(totalPlayedLevelCount)),
            };
        }
    }
}
