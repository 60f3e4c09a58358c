using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deepvein.Platform;

public sealed partial class InputAction
{
    /// <summary>
    /// What a callback is told: the action, the phase it was raised for, when (real seconds since
    /// start-up, at the frame's poll) and the value at that moment. A struct, so raising costs nothing.
    /// </summary>
    public readonly struct CallbackContext
    {
        private readonly Vector2 _value;
        private readonly int _binding;

        internal CallbackContext(InputAction action, InputActionPhase phase, double time, Vector2 value, int binding)
        {
            Action = action;
            Phase = phase;
            Time = time;
            _value = value;
            _binding = binding;
        }

        public InputAction Action { get; }
        public InputActionPhase Phase { get; }
        public double Time { get; }

        public bool Started => Phase == InputActionPhase.Started;
        public bool Performed => Phase == InputActionPhase.Performed;
        public bool Canceled => Phase == InputActionPhase.Canceled;

        /// <summary>The binding whose control caused this callback, or null if none has moved yet.</summary>
        public InputBinding? Binding => _binding >= 0 ? Action._bindings[_binding] : null;

        /// <summary>Vector2 for positions; float or bool for buttons. Another pairing throws, naming the action.</summary>
        public T ReadValue<T>() where T : struct => Action.Convert<T>(_value, _binding);

        public bool ReadValueAsButton() => Magnitude(_value) >= PressPoint;

        public override string ToString() => $"{Action} {Phase} at {Time:0.###}";
    }

    internal T Convert<T>(Vector2 value, int binding) where T : struct
    {
        // Before any control moved there is nothing to check against; the value is the resting one.
        bool known = binding >= 0;
        bool button = known && _controls[binding].IsButton;
        if (typeof(T) == typeof(Vector2))
        {
            if (button) throw Mismatch(typeof(T), "Button");
            return Unsafe.As<Vector2, T>(ref value);
        }
        if (typeof(T) == typeof(float))
        {
            if (known && !button) throw Mismatch(typeof(T), "Vector2");
            float f = value.X;
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(bool))
        {
            if (known && !button) throw Mismatch(typeof(T), "Vector2");
            bool b = value.X >= PressPoint;
            return Unsafe.As<bool, T>(ref b);
        }
        throw new NotSupportedException($"Input action \"{this}\" reads as Vector2, float or bool, not {typeof(T).Name}.");
    }

    private InvalidOperationException Mismatch(Type wanted, string control) =>
        new($"Cannot read a {wanted.Name} from input action \"{this}\": its control is a {control}.");
}
