using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>The game's own value types as single values of a <see cref="DataCollection"/>.</summary>
public static class DataCollectionExtensions
{
    extension(DataCollection collection)
    {
        public void SetTimestamp(QVSaveDataNameKey key, Timestamp value) => collection.SetFloat(key, value.Value);

        public Timestamp GetTimestamp(QVSaveDataNameKey key) => new(collection.GetFloat(key));

        public void SetDuration(QVSaveDataNameKey key, Duration value) => collection.SetFloat(key, value.Value);

        public Duration GetDuration(QVSaveDataNameKey key) => new(collection.GetFloat(key));

        public void SetMoney(QVSaveDataNameKey key, Money value) => collection.SetLong(key, value.InternalValue);

        public Money GetMoney(QVSaveDataNameKey key) => Money.FromInternal(collection.GetLong(key));

        /// <summary>Saves a reference to the scene object by way of its saveable component.</summary>
        public void SetGameObject(QVSaveDataNameKey key, SceneObject? obj, bool allowNull = false)
        {
            if (obj.IsAlive())
                collection.SetSaveableReference(key, obj.GetComponent<IReferenceableSaveable>(), allowNull);
            else if (!allowNull)
                throw new ArgumentException("GameObject value is not allowed to be null");
        }

        /// <summary><paramref name="allowNull"/> excuses a reference that was never saved, not one that leads nowhere.</summary>
        public SceneObject? GetGameObject(QVSaveDataNameKey key, bool allowNull = false)
        {
            if (collection.GetSaveableReference<Component>(key, allowNull) is { } component)
                return component.SceneObject;

            return collection.TryGetString(key) is { } id
                ? throw new KeyNotFoundException($"Reference to object {id} not found!")
                : null;
        }

        /// <summary>
        /// Every variable of the tree, each as a child record of its own. A variable of a kind that cannot save
        /// itself is left out, and is declared afresh when the tree is built again.
        /// </summary>
        public void SetBehaviorTreeVariables(QVSaveDataNameKey key, BehaviourTree tree) =>
            collection.SetSaveableList(key, tree.Variables.All.OfType<ISaveable>());

        /// <summary>The saved variables, in their saved order, to be put into the tree once it runs.</summary>
        /// <param name="tree">Not read: the variables are made from their records alone.</param>
        public List<SharedVariable> GetBehaviorTreeVariables(QVSaveDataNameKey key, BehaviourTree? tree = null) =>
            collection.GetSaveableList<SharedVariable>(key);
    }
}
