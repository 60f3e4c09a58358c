namespace AgentComponents
{
    /// <summary>Raises its callbacks when the agent meets a body or enters a trigger on a layer its <see cref="CollisionData"/> lists.</summary>
    public sealed class CollisionController : Behaviour
    {
        public CollisionData? _collisionData;
        public ActionEvent onCollision = new();
        public ActionEvent onTrigger = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            if (_collisionData != null && CollisionData.Contains(_collisionData._collisionMask, collision.collider.Entity.Layer)) onCollision.Invoke();
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (_collisionData != null && CollisionData.Contains(_collisionData._triggerMask, other.Entity.Layer)) onTrigger.Invoke();
        }
    }
}
