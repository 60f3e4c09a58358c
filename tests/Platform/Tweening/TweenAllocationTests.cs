/*
 * Measures the managed memory used by starting and finishing a mixed batch of 100 tweens and
 * sequences. Round builds its targets and delegates once in the constructor, so its Start method
 * leaves only the tween system's own work to be measured. One unmeasured round fills the pools,
 * then the same round is repeated under measurement.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>Once the pools are warm, a round of starting and finishing tweens and sequences allocates nothing.</summary>
public class TweenAllocationTests
{
    private sealed class Round
    {
        private readonly Transform[] _boxes = new Transform[100];
        /// <summary>
        /// The delegates are kept in fields because a capturing lambda written inside Start would
        /// allocate in each round and spoil the count.
        /// </summary>
        private readonly Action _done;
        private readonly Func<float> _get;
        private readonly Action<float> _set;
        private float _value;
        public int Completed;

        public Round()
        {
            for (int i = 0; i < _boxes.Length; i++) _boxes[i] = new Entity("Box" + i).Transform;
            _done = () => Completed++;
            _get = () => _value;
            _set = v => _value = v;
        }

        /// <summary>100 tweens of every flavour: moves, scales, punches, shakes, generic, and sequences of them.</summary>
        public void Start()
        {
            for (int i = 0; i < _boxes.Length; i++)
            {
                Transform box = _boxes[i];
                switch (i % 5)
                {
                    case 0: box.TweenMove(new Vector3(i, 1, 0), 0.2f).SetEase(Ease.OutBack).OnComplete(_done); break;
                    case 1: box.TweenScale(2f, 0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(_done); break;
                    case 2: box.TweenPunchScale(0.2f, 0.2f).OnComplete(_done); break;
                    case 3: box.TweenShakePosition(new Vector3(1, 1, 0), 0.2f).SetDelay(0.05f).OnComplete(_done); break;
                    default:
                        // A sequence calls _done twice, from its callback and at its end. With 20
                        // boxes per case, a full round adds 80 + 2 × 20 = 120 to Completed.
                        Tweens.Sequence()
                            .Append(box.TweenLocalMove(Vector3.UnitX, 0.1f))
                            .Join(Tweens.To(_get, _set, 1f, 0.1f))
                            .AppendCallback(_done)
                            .Append(box.TweenLocalRotate(new Vector3(0, 0, 90), 0.1f))
                            .OnComplete(_done);
                        break;
                }
            }
        }
    }

    [Fact]
    public void Starting_and_finishing_a_hundred_tweens_allocates_nothing_once_warm()
    {
        using var t = TestEngine.Create();
        var round = new Round();
        round.Start();
        // Forty frames at 60 a second are about 0.67 s, longer than the slowest entry, the yoyo
        // scale with its two loops of 0.2 s.
        t.Step(40); // done, and recycled by the tick after
        int perRound = round.Completed;

        long allocated = Deepvein.Tests.Support.Allocations.Steady(() =>
        {
            round.Start();
            t.Step(40);
        });

        Assert.Equal(0, allocated);
        // Four rounds are the warm-up here plus three runs of the action by Steady. The check also
        // proves that the measured rounds really finished their tweens.
        Assert.Equal(4 * perRound, round.Completed);
        Assert.Equal(0, t.Engine.Tweens.ActiveCount);
    }
}
