using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>Grid positions as single values of a <see cref="DataCollection"/>.</summary>
public static class GridPositionRecords
{
    extension(DataCollection collection)
    {
        public void SetGridPosition(QVSaveDataNameKey key, GridPosition value) =>
            collection.SetSerializableData(key, new QVSerializableVector2IntData(value.x, value.y));

        public GridPosition GetGridPosition(QVSaveDataNameKey key)
        {
            var pair = (QVSerializableVector2IntData)collection.GetSerializableData(key);
            return new GridPosition(pair.value0, pair.value1);
        }

        /// <remarks>A plain walk: a query's code for these pairs would be compiled in the first save of a run.</remarks>
        public void SetGridPositionList(QVSaveDataNameKey key, IEnumerable<GridPosition> value)
        {
            var pairs = new QVSerializableVector2IntListData();
            foreach (var cell in value)
                pairs.value.Add((cell.x, cell.y));
            collection.SetSerializableData(key, pairs);
        }

        public List<GridPosition> GetGridPositionList(QVSaveDataNameKey key) =>
            ((QVSerializableVector2IntListData)collection.GetSerializableData(key)).value.ConvertAll(
                pair => new GridPosition(pair.X, pair.Y)
            );
    }
}
