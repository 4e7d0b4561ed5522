namespace IdleDiner.Tutorials;

/// <summary>
/// The steps of the first map's lesson, in order. The numbers are what the preferences keep ("TUT_INDEX") and the
/// index of each step's hint object, so they never change.
/// </summary>
public enum TutorialStep
{
    /// <summary>Walk to the start money (the drag hint shows how to walk).</summary>
    TAKE_START_MONEY = 0,
    /// <summary>Build the first marked station.</summary>
    BUILD_FIRST = 1,
    /// <summary>Build the next marked station.</summary>
    BUILD_SECOND = 2,
    /// <summary>Take an ingredient from each marked shelf.</summary>
    FETCH_INGREDIENTS = 3,
    /// <summary>Put an ingredient into the machine.</summary>
    FILL_MACHINE = 4,
    /// <summary>Wait for the machine to make the dish.</summary>
    WAIT_FOR_DISH = 5,
    /// <summary>Take the dish.</summary>
    TAKE_DISH = 6,
    /// <summary>Build the table.</summary>
    BUILD_TABLE = 7,
    /// <summary>Wait for customers to sit and order.</summary>
    WAIT_FOR_GUESTS = 8,
    /// <summary>Serve the table.</summary>
    SERVE_TABLE = 9,
    /// <summary>Collect the payment.</summary>
    COLLECT_PAYMENT = 10,
    /// <summary>Earn enough for the next station.</summary>
    EARN_FOR_NEXT_BUILD = 11,
    /// <summary>Build it.</summary>
    BUILD_NEXT = 12,
    /// <summary>The loop is done; nothing further.</summary>
    DONE = 13,
}
