using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Deepvein.Platform;

/// <summary>Which standalone tween owns each (target, property) pair, so a new one can replace it.</summary>
internal sealed class TweenChannels
{
    private readonly Dictionary<Key, PropertyTween> _owners = new();

    /// <summary>Makes <paramref name="tween"/> the owner of its pair and returns the tween it took over from, if any.</summary>
    public PropertyTween? Claim(PropertyTween tween)
    {
        TweenChannel channel = tween.Kind.Channel();
        if (channel == TweenChannel.None || tween.Component == null) return null;
        var key = new Key(tween.Component, channel, tween.Access?.Channel);
        _owners.Remove(key, out PropertyTween? previous);
        _owners[key] = tween;
        tween.Registered = true;
        if (previous != null) previous.Registered = false;
        return previous;
    }

    public void EnsureCapacity(int owners) => _owners.EnsureCapacity(owners);

    public void Release(PropertyTween tween)
    {
        if (!tween.Registered) return;
        tween.Registered = false;
        var key = new Key(tween.Component!, tween.Kind.Channel(), tween.Access?.Channel);
        if (_owners.TryGetValue(key, out PropertyTween? owner) && owner == tween) _owners.Remove(key);
    }

    private readonly struct Key : IEquatable<Key>
    {
        private readonly object _target;
        private readonly TweenChannel _channel;
        /// <summary>For a caller-defined property: the type whose slot it owns.</summary>
        private readonly Type? _property;

        public Key(object target, TweenChannel channel, Type? property)
        {
            _target = target;
            _channel = channel;
            _property = property;
        }

        public bool Equals(Key other) =>
            ReferenceEquals(_target, other._target) && _channel == other._channel && ReferenceEquals(_property, other._property);

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() =>
            (RuntimeHelpers.GetHashCode(_target) * 31 + (int)_channel) * 31 + (_property == null ? 0 : RuntimeHelpers.GetHashCode(_property));
    }
}
