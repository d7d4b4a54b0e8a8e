namespace Fabrimo.Game.World;

/// <summary>A material expertise, which rises in level of its own and which a lock may ask a level of.</summary>
public interface IMaterialExpertise;

/// <summary>A customer, who rises in level of their own and of whom a lock may ask a level.</summary>
public interface ICustomer;
