using Fabrimo.Dev;
using Fabrimo.Engine.Canvas;

namespace Fabrimo.Tests;

/// <summary>
/// The busy scripted factories, warmed up as the benchmarks warm them, make no more garbage in their frames than they
/// do today. The aim is none; what is left comes from making things: new products and their stacks, work items and
/// their trees, and the paths and routes that walkers ask for. Lower a ceiling whenever a change brings the figure down.
/// </summary>
public sealed class FactoryGarbageTests
{
    private const int Frames = 600;

    // The ceilings rose from 2,400 and 4,800 with the tutorial's content, which changed the first order and the break
    // room's rule: since then the reference factory shapes about five times as many legs in the same frames (612
    // shaping jobs in 6,000 frames against 120 before). The garbage of one made leg stayed the same, about 19 KB, most
    // of it the copy of the leg's template, so the figure here grows with the work done, not with a leak. The full
    // catalogue's workstations raised the two halls' figure again, to about 6,300 in these frames (76 shaping jobs in
    // 600 frames, and some 4,000 bytes a frame besides them against 3,100 over a longer run); that second rise is not
    // explained yet. Work items' status handlers, zones' stack handlers and the locks copied with every product no
    // longer make objects of their own: measured then, 6,026 and 17,932. A made product now shares its template's
    // locks (and a product's definition no longer makes one of its own to throw away), a work item keeps its status
    // handlers in a list of its own, and the money panel, the notices column and the placements search and sum
    // without objects: measured then, 5,265 and 14,997. Copies of templates now need no closure and make their lists
    // of components and children at their size, walkers trace new paths into the route they have, outlines, styled
    // controls, stacks' names, the clock's minutes and carried things' knocks are made once, and machines and plans look
    // up parts and jobs without predicates or boxed enumerators, and ended particle effects and machine spots borrow
    // their lists: measured then, 3,600 and 12,159. Since then a made unit shares its definition with its template
    // (and draws the ids that a copy of it would have drawn), makes no attribute set or definition of its own to throw
    // away and looks its parts up in scratch lists, a stack made in play takes its request and its cached name at once,
    // saved objects write out their drawn ids only when asked, walkers ask again for paths through the request they
    // had, into the list of nodes it has, places to pick up and put down are listed without sequences, timers and a
    // machine's output are found without closures, the money counter writes only a figure that changed and the memory
    // log reads only the two figures it writes: measured then, 2,706 and 8,847. Nearly all that is left is the making of
    // products and their stacks (their objects, components and looks), and the work items and placements that come
    // with them. Since then a work item holds its first three status handlers in fields, a zone asked whether it has
    // room makes no placement to answer (it draws the placement's id all the same), a machine's job end sound renews
    // the handle it had, snores play as one-shots, and a project reuses the records of its ended jobs and joins a
    // machine's job event with one delegate: measured then, 2,611 and 8,511. Since then the products' tweens take again
    // the copies whose runs are over, a zone hands every stack in it the same pair of handlers and the clock writes its
    // minutes without boxing them: measured then, 2,636 and 8,489, as before within a run's wobble. Of what is left,
    // some three fifths is the shaping of products (the copy of the template, its stack, the stack's look and outline)
    // and a fifth the child stacks that workers split off to carry. Much of what the frames make outlives the next
    // collection: each one in ten minutes of four halls copied 9 to 23 MB, and that copying makes its pause. Since then
    // a used-up product shrinks away by itself, in a record taken again, with no holder made for it, a machine input
    // zone hands over its clearing rule as one delegate and a zone lists its loose goods without a new array: measured
    // then, 2,577 and 8,192. The moves that zones queue are nearly all carried out (3,620 of 3,662 in 12,000 frames
    // of the reference), so they are work, not waste; a child stack split off to carry costs some 2,200 bytes (its
    // object, look, footprint and outline), a fifth of what the reference makes. Since then a slot's next fetch and a
    // machine's next operate work take their ended one again once no worker holds it (all the work items that the
    // factories make are carried out, so none is made only to be dropped), a split-off stack reads its parent's
    // footprint cells and turn, a work item holds four status handlers in fields, and workers' breaks, machine slots and
    // zones' cells answer without sequences or copies: measured then, 2,039 and 7,407 against 2,119 and 7,725 before.
    // The split-off stacks are now a quarter of what one hall makes: nearly all are the parts fetched for machines,
    // which lie in the machine's slot until they are used up there, so they end as the products' stacks do. Since
    // then the products' templates and the stacks' looks keep their destroyed copies, and a new copy is made of those
    // objects, reset to what a new one would be, with a reused component's own lists filled again in place: measured
    // then, 1,865 and 6,694 (without the work items' reuse). What the pools cannot give is the stock that grows (in the
    // huge factory some three in ten products made are new), the product behaviour itself, which a used-up product
    // loses first, and the stacks, which others still hold after they go. With both, and the notices, the market and the
    // money counter making nothing of their own: measured then, 1,793 and 6,417. Since then a stack, and a child split
    // off to carry, takes the object, transform, outline and look of a stack that went (the stack itself is always new,
    // so that whoever still holds the one that went finds it gone), stacks of one size share their footprint's cells,
    // a made unit keeps its renderers in arrays of their size and makes its project link only when a project takes it,
    // and a stack's look makes its handler for growing in once: measured then, 1,540 and 5,373. Over 12,000 frames of
    // the reference (about 770 bytes a frame) a quarter is new stock, which no pool can give: the stored products grow
    // from 762 to 1,935, and each is a new copy of its template (some 2,100 bytes); in 3,000 frames of the huge factory
    // they grow from 2,931 to 4,882, a third of its garbage. The stacks themselves are some 15 in a hundred (544 bytes
    // each, with their lists), the product behaviours a tenth (350 bytes a unit), and the made units' variants,
    // attribute sets and requests, the stacks' footprints and their moves' handlers some 85 bytes a frame together.
    // Apart from that, the moves into storage and between zones and the zones' joins are made of ended ones that
    // nothing points at any longer, workers' emotes reuse their gone alerts, a project tells its end product's jobs
    // without making their output and a shaping machine asks for its part without a new input: alone, those took the
    // figures from 1,793 and 6,417 to 1,660 and 5,985. `./dev bench garbage-sites` lists what is left by the game's
    // method nearest to each allocation: at four halls more than nine tenths was the making of products and their
    // stacks; of the rest, the grid's sweep of walking speeds, which starts anew every pass, the moves still made new,
    // the money counter's figures and market offers' entries are the largest. Both together: measured then, 1,435 and
    // 5,081. Counted by template over 12,000 frames of the reference, a leg was made 1,290 times (710 of a used-up copy),
    // a plank 1,130 (643) and lumber 699 (580), while 736, 645 and 565 went back to their pools and none was refused or
    // lost inside another tree; in 3,000 frames of the huge factory no leg was used up at all, so each of its 1,338 was
    // new. The pools are empty because the stock grows, not because copies leak. A new leg cost some 2,500 bytes (its
    // three objects, transforms and lists, the product, its renderer, anchor and icon settings), one made of a used-up
    // copy some 510 (the product itself, which is always new, its arrays and its anchor's ids). Since then a copied object
    // makes its list of components at its size at once, a tree of parts makes its list only with its first part, copies
    // share their anchors' ids and the product types of their anchors and adopters with their template, a unit shares one
    // array of renderers where none keeps its own colour, a shaped or assembled unit takes its parts and attributes
    // without a request or a variant, and a project tells whether a unit is its end product without a variant: a new leg
    // then cost some 2,310 bytes and one of a used-up copy 420, and the factories measured 1,366 and 4,799.
    // Beside that, a placement hands the list of its referrers, and a floor spot the list of its bookings, to the
    // next one once it is empty; a stack that goes hands on its emptied list of products (and reads a shared empty one
    // from then on), a stack whose last child went hands on its list of children, a stack leaving the index hands on
    // the watch that follows its transform's moves, and footprints on the same cells share their four turns: measured
    // then, 1,344 and 4,725 against 1,439 and 5,100 before, in one sitting. What is left of a stack is the stack itself
    // (its object, its placement reference and its footprint), which holders test for liveness after it goes, and a
    // new placement for every booking, which a holder may still have in hand once it was let go. Since then a project's
    // links keep their own slots (a unit costs its project no entry of a table), a used-up unit's project link serves
    // the next unit, and a unit tells again the request it took: measured then, 1,271 and 4,422 against 1,272 and 4,425
    // before, in one sitting; over 6,000 frames of the scale benchmark, where the stock grows further, 384 and 1,263
    // bytes against 389 and 1,286. The links still made are those of a stock that grows.
    // Beside that, an ended move into storage serves the next one even while the stack it moved lies on (it forgets the
    // move), and however many moves the factory keeps going at once (with 256 kept, eight halls still made some new), the
    // walking speed sweep runs every pass in the one routine, greetings play as one-shots, a loop over the workforce,
    // the hourly wages, a lock's test and an asset's look-up by name make no sequence, a break takes the record of the
    // last one and a machine job keeps its output for its icon (the market's entries, once made of the gone ones, are
    // new again: a kept entry held on to its level past the return to the menu):
    // measured then, 1,428 and 4,974. Over long runs (60,000 to 100,000 frames of one and four halls, with products,
    // their stacks and placements, and saves left out) what is left is a few bytes a frame each: the money counter's
    // figure while it counts (a new text for every figure it shows), the market's period (its new offers and contracts,
    // their icons drawn again once expired, the locks and snapshots it reads), the memory log's line once a game minute,
    // the notices' swell, a greeting's reply (its routine), and lists and tables that grow for good as the factory does
    // (a cell's occupants the first time it is covered, the grid's highlights, the style listeners, paths longer than
    // any before, kerning pairs not met before, the clock's minutes of the first day).
    // Since then the money counter writes its figures into a buffer that its labels copy, a kerning pair is found
    // without closures, the path frontier starts with room for the longest walks, a shaped batch shares one tree of
    // parts, a greeting's reply takes again the routine and steps of the last one, a notice's swell and slide run again
    // in their jobs, the market's machine lists need no delegate and its gone entries are made into the next ones again
    // (a template's kept copies now go with the scene they lived in, so they hold no level that was left): measured
    // then, 1,236 and 4,265 against 1,260 and 4,297 before, in one sitting (the market's entries and the notices do not
    // come up in these frames). Over 40,000 frames of one hall (224 bytes a frame) and 20,000 of four (837), split by
    // the allocation samples: the stacks and their placements 32 and 41 in a hundred; the objects of new copies of
    // products' templates, which the stock that grows needs and no pool can give, 23 and 28; the product behaviour
    // itself, new with every unit, 13 and 12; the units' attribute sets, arrays of parts and project links 19 and 11;
    // and 13 and 7 the rest, each site a sample or two: the market's period (its contracts and their icons), first
    // uses (sounds rendered, a type's reuse plan compiled, reflection), lists that grow for good (style listeners,
    // particles, the frontier), the clock's minutes of the first day and a notice's text.
    // Apart from those, the bookings of a stack's top and of floor spots are made of placements let go with nothing
    // referring to them: measured then, 1,237 and 4,218 against 1,260 and 4,297 before, in one sitting.
    // And every floor spot is made of one let go (for throws, trucks' unloading, ejected parts, debris and parcels
    // too), and a carryable that goes hands its placement reference to the next one made: measured then, 1,230 and
    // 4,194 against 1,241 and 4,235 before. All of these together: 1,206 and 4,163.
    // Since then a stack borrows its listeners and its place in the index from those that went, reads its outline
    // colours from the library, and a carryable makes the terms of a sale only when it is sold (a stack went from 448
    // bytes to 288): measured alone, 1,171 and 4,022.
    // Beside that, the units of a shaping share one request of what they are (its variant, attribute set and tree of
    // parts), which the machine's next shaping of the same output takes again, a unit tells the variant of the request
    // it took, and a product's units go without the framing of its icon, which only the template is asked for:
    // measured alone, 1,157 and 3,962; with the smaller stacks, 1,119 and 3,820.
    // Counted by template over 20,000 frames of one hall and of four, every copy of a product's template made new was made
    // while the live copies of that template stood at their most so far: the stock that grows (at four halls planks by
    // 1,666, legs by 1,256 and lumber by 151), and no copy that went was refused by its pool. What a copy made of a
    // used-up one still costs is the product behaviour itself, which holders of a gone unit test for liveness, and its
    // arrays of parts.
    // Since then what play makes new because the stock grows is made ahead, at the stops where the collector renews its
    // room, and taken from reserves sized to the pace at which play took from them: the objects and components of new
    // copies of the products' templates and the product behaviours, the stacks, their footprints, lists of products and
    // listeners, the stacks' looks, and the units' arrays of renderers and anchors. The warm-up ends with a pause, as in
    // the scale benchmark, until the reserves are full, before the frames are counted: measured then, 697 to 713 and
    // 1,946 to 1,974.
    // In 6,000 frames of two halls what is left (152 bytes a frame) is a sample or two each: a walk's list that grows,
    // particles, a unit's project link, the memory log's line, a notice, a sound's description.
    // The gap between those figures and the long runs' (106 to 118 and 257) was not the first frames after the pause:
    // a run of the same 600 frames outside the tests measured 206. It was the tests' own check of every pointer search,
    // which copies the canvases' order and the hits each time (some 390 bytes a frame of the reference, the most
    // sampled type over 6,000 frames); the game searches without it, and so do these frames now. With the reserves
    // sized to ten minutes within 8 MB, their busiest ten seconds counted as at most twice the others: measured then,
    // 225 to 241 and 525 to 526.
    // Since then the lists that grow with the stock for good (the stack and placement registries with their indexes by
    // product, type and variant, a project's products, a zone's stacks, the style listeners, the highlighted cells) get
    // their room at the stops, as the reserves do, a made-ahead component's own lists are filled in place (a renderer's
    // materials), a particle cloud makes room for its effect's most at its first play, and a worker's replies to
    // greetings are taken again: measured then, 101 and 261. Left, a sample or two each: a cloud's first play, spare
    // stacks of reused things that grow past their most, a zone's spatial buckets, the first reply of a worker that had
    // not greeted yet, work items and requests of kinds that no pool gives. Eight halls measure so on their own; run
    // after other tests in the same process they measured 496 to 500, so their ceiling stays where it was.
    // Since then a unit that goes hands its arrays of parts to the next copy, the stock's indexes by product, type,
    // variant and floor and a zone's lists get their room where they gained (a zone's lists of all its stacks room for a
    // stack a cell), spare stacks of things let go and the behaviours' update lists keep their room, a worker's first
    // reply to a greeting and its first break's record are made with it, a walk's list grows at once to the longest
    // route, and a zone offers its last three ended joins of stacks: measured alone, 89 to 94 and 229. With the reserves
    // held to 16 MB the pause before the frames lasted longer, and a single frame near their end then made some 210 KB
    // (183,776 bytes in one frame and 27,880 in the next): one of the two measured 448 or 570, as it fell. Bursts of 25
    // to 28 KB in one frame near the end were told apart since: in those runs a worker that had to rest dropped where it
    // stood for want of a break room, and the level's first notice came up (it does not in the runs that pass). Sent by
    // hand at the same frame, the notice itself makes some 3 KB, and the next frame 25.6 KB at two halls and 14.4 KB
    // at eight: the notices' column shown for the first time, some 13 KB at two halls of which 11 KB is made only by
    // the first column shown in the process (2 KB at eight halls, which run after), and the canvases' next update
    // 12.5 KB at both. Whether the worker drops comes with the length of the pause before the frames, which the
    // reserves' filling sets by the clock: 1,200 more paused frames bring the notice in every run of eight halls (at
    // frame 585, 286 bytes a frame against 226), though the game's clock stands still in them. What the paused frames
    // carry on with that the workers then feel is not known yet. Until the first notice costs nothing, the two halls'
    // ceiling leaves room for it once (89 to 94 without it, 143 with it), as the eight halls' does: a busy machine
    // pauses longer and brings it more often.
    [Theory]
    [InlineData(ScriptedFactory.ReferenceHalls, 150)]
    [InlineData(ScriptedFactory.HugeHalls, 580)]
    public void A_busy_factory_makes_no_more_garbage_in_its_frames_than_its_ceiling(int halls, int ceiling)
    {
        // The tests check every pointer search against a walk of all it remembered, which copies the canvases' order
        // and the hits; the game searches without that check, and so do these frames.
        Canvases.CheckHits = false;
        try
        {
            var (_, bytesPerFrame) = FactoryBenchmark.Updates(halls, Frames);
            Assert.InRange(bytesPerFrame, 0, ceiling);
        }
        finally
        {
            Canvases.CheckHits = true;
        }
    }
}
