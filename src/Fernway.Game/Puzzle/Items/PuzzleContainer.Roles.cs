namespace Fernway.Game.Puzzle.Items;

/// <summary>The roles of the parts of a container.</summary>
public partial class PuzzleContainer
{
    /// <summary>One item of a container: a group of item components, solved when all of them are.</summary>
    public interface IPuzzleItem
    {
        /// <summary>True when every component of the item is in a correct state.</summary>
        bool HasSolved { get; }

        /// <summary>Collects the item's components and initialises them for <paramref name="container"/>.</summary>
        void SetupPuzItem(PuzzleContainer container);

        /// <summary>Starts every component, once every item of the container is set up.</summary>
        void StartPuzItem();

        /// <summary>Updates every component.</summary>
        void UpdatePuzItem(float dt);

        /// <summary>A new list of the values of the item's components that provide a <typeparamref name="T"/>, in component order.</summary>
        List<T> GetDataProvider<T>();

        /// <summary>The first component of type <typeparamref name="T"/> on the item's own object, or null.</summary>
        T? GetItemComponent<T>() where T : class;
    }

    /// <summary>Rejects combinations of the items' values that must not solve the container.</summary>
    public interface IItemValidator
    {
        /// <summary>False when the items' current combination is rejected.</summary>
        bool ValidateItems(IPuzzleItem[] items);
    }

    /// <summary>A part the player manipulates: it reports whether it is in a correct state.</summary>
    public interface IItemComponent
    {
        /// <summary>A number unique to the part's scene object.</summary>
        int ComponentId { get; }

        /// <summary>True while the part is in a correct state.</summary>
        bool HasSolved { get; }

        /// <summary>Called once by its item, while the container sets its items up.</summary>
        void InitItemComponent(PuzzleContainer container, PuzzleItem item);

        /// <summary>Called once every item of the container is set up.</summary>
        void StartItemComponent();

        /// <summary>Every frame, from its item.</summary>
        void UpdateItemComponent(float dt);
    }

    /// <summary>A part's value for validators.</summary>
    public interface IDataProvider<out T>
    {
        /// <summary>The part's current value.</summary>
        T DataSource { get; }
    }
}
