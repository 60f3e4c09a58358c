/*
 * Value types that callers hand to the module's event methods, plus the status of its remote
 * store. A Progression says which level, and optionally which checkpoint and score, an event is
 * about; a Parameter is one named value of one of three kinds. Both pair their values with a tag
 * or flag that tells the reader which fields count, since the unused ones still hold fillers such
 * as 0, -1 or null. The module turns them into dictionary entries when it reports.
 */
namespace NuboTemplateNamespace;

public partial class AnalyticsModule
{
    /// <summary>
    /// Pending holds until values arrive and again after Initialize; SetRemoteValues sets Success
    /// and MarkRemoteFetchFailed sets Failure.
    /// </summary>
    public enum OnlineStatus { Pending = 0, Failure = 1, Success = 2 }

    /// <summary>One named event parameter: a text, a double or an integer.</summary>
    public struct Parameter
    {
        /// <summary>
        /// Selects which value field is read; the other two stay at null or 0. A default Parameter
        /// is a String with neither name nor value, so it adds nothing to an event.
        /// </summary>
        public enum ValueType { String = 0, Double = 1, Integer = 2 }

        public string name;
        public ValueType valueType;
        public string? valueString;
        public double valueDouble;
        public int valueInt;

        public Parameter(string name, string value)
        {
            this.name = name;
            valueType = ValueType.String;
            valueString = value;
            valueDouble = 0;
            valueInt = 0;
        }

        /// <summary>
        /// A float or long argument also lands here by implicit conversion, so a long beyond 2^53
        /// can lose its last digits; an int picks the constructor below.
        /// </summary>
        public Parameter(string name, double value)
        {
            this.name = name;
            valueType = ValueType.Double;
            valueString = null;
            valueDouble = value;
            valueInt = 0;
        }

        public Parameter(string name, int value)
        {
            this.name = name;
            valueType = ValueType.Integer;
            valueString = null;
            valueDouble = 0;
            valueInt = value;
        }
    }

    public struct Checkpoint
    {
        /// <summary>
        /// The member's name itself is sent as the "checkpoint_state" text, so renaming one changes
        /// the reported data.
        /// </summary>
        public enum CheckpointState { First = 0, Middle = 1, Last = 2 }

        public int index;
        public CheckpointState state;

        private Checkpoint(int index, CheckpointState state)
        {
            this.index = index;
            this.state = state;
        }

        public static Checkpoint First(int index) => new(index, CheckpointState.First);
        public static Checkpoint Middle(int index) => new(index, CheckpointState.Middle);
        public static Checkpoint Last(int index) => new(index, CheckpointState.Last);
    }

    /// <summary>One level attempt: a level number or name, with an optional checkpoint and score.</summary>
    public struct Progression
    {
        /// <summary>
        /// Stays 0 when the attempt is identified by levelName.
        /// </summary>
        public int level;
        public string? levelName;
        public Checkpoint checkpoint;
        /// <summary>
        /// Needed because First(0) is also a real checkpoint: the value alone cannot show that none
        /// was given.
        /// </summary>
        public bool hasCheckpoint;
        public int score;
        /// <summary>
        /// Decides whether score is reported; the filler -1 could also be a real score.
        /// </summary>
        public bool hasScore;

        public Progression(int level) : this(level, null, default, false, -1, false) { }
        public Progression(int level, int score) : this(level, null, default, false, score, true) { }
        public Progression(int level, Checkpoint checkpoint) : this(level, null, checkpoint, true, -1, false) { }
        public Progression(int level, Checkpoint checkpoint, int score) : this(level, null, checkpoint, true, score, true) { }
        public Progression(string levelName) : this(0, levelName, default, false, -1, false) { }
        public Progression(string levelName, int score) : this(0, levelName, default, false, score, true) { }
        public Progression(string levelName, Checkpoint checkpoint) : this(0, levelName, checkpoint, true, -1, false) { }
        public Progression(string levelName, Checkpoint checkpoint, int score) : this(0, levelName, checkpoint, true, score, true) { }

        private Progression(int level, string? levelName, Checkpoint checkpoint, bool hasCheckpoint, int score, bool hasScore)
        {
            this.level = level;
            this.levelName = levelName;
            // Without a checkpoint it reads (0, First).
            this.checkpoint = hasCheckpoint ? checkpoint : Checkpoint.First(0);
            this.hasCheckpoint = hasCheckpoint;
            this.score = score;
            this.hasScore = hasScore;
        }

        /// <summary>
        /// Lets callers write LevelStartedEvent(5) or LevelStartedEvent("Cave") without building a
        /// Progression.
        /// </summary>
        public static implicit operator Progression(int level) => new(level);
        public static implicit operator Progression(string levelName) => new(levelName);
    }
}
