using System;

public sealed partial class GameInput
{
    /// <summary>Receives the "Gameplay" actions: every phase (started, performed, canceled) of each.</summary>
    public interface IGameplayActions
    {
        void OnPrimaryContact(InputAction.CallbackContext context);
        void OnPrimaryPosition(InputAction.CallbackContext context);
    }

    /// <summary>A light view of the "Gameplay" map: its two actions and the receivers registered on them.</summary>
    public readonly struct GameplayActions
    {
        private readonly GameInput _owner;

        public GameplayActions(GameInput owner) { _owner = owner ?? throw new ArgumentNullException(nameof(owner)); }

        public InputAction PrimaryContact => _owner._primaryContact;
        public InputAction PrimaryPosition => _owner._primaryPosition;
        public bool Enabled => Get().Enabled;

        public InputActionMap Get() => _owner._gameplay;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();

        public static implicit operator InputActionMap(GameplayActions actions) => actions.Get();

        /// <summary>Subscribes <paramref name="receiver"/> to every phase of both actions; null or an already registered one changes nothing.</summary>
        public void AddCallbacks(IGameplayActions? receiver)
        {
            if (receiver == null || _owner._gameplayReceivers.Contains(receiver)) return;
            _owner._gameplayReceivers.Add(receiver);
            InputAction contact = PrimaryContact, position = PrimaryPosition;
            contact.started += receiver.OnPrimaryContact;
            contact.performed += receiver.OnPrimaryContact;
            contact.canceled += receiver.OnPrimaryContact;
            position.started += receiver.OnPrimaryPosition;
            position.performed += receiver.OnPrimaryPosition;
            position.canceled += receiver.OnPrimaryPosition;
        }

        public void RemoveCallbacks(IGameplayActions? receiver)
        {
            if (receiver == null || !_owner._gameplayReceivers.Remove(receiver)) return;
            InputAction contact = PrimaryContact, position = PrimaryPosition;
            contact.started -= receiver.OnPrimaryContact;
            contact.performed -= receiver.OnPrimaryContact;
            contact.canceled -= receiver.OnPrimaryContact;
            position.started -= receiver.OnPrimaryPosition;
            position.performed -= receiver.OnPrimaryPosition;
            position.canceled -= receiver.OnPrimaryPosition;
        }

        /// <summary>Makes <paramref name="receiver"/> the only one: every registered receiver is removed first.</summary>
        public void SetCallbacks(IGameplayActions? receiver)
        {
            for (int i = _owner._gameplayReceivers.Count - 1; i >= 0; i--) RemoveCallbacks(_owner._gameplayReceivers[i]);
            AddCallbacks(receiver);
        }
    }
}
